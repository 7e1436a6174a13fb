using static Solitaire.Tests.Table.Laid;

namespace Solitaire.Tests.Table;

/// <summary>one thing a player can do on the table.</summary>
public abstract record PlayAction
{
    public sealed record Move(int Position, int Target) : PlayAction;

    public sealed record Draw : PlayAction;

    public sealed record Recycle : PlayAction;
}

/// <summary>
/// Generated games: a shuffled Klondike deal laid out without animation, the legal actions of a table (moves of any
/// face-up card or run to any pile that takes it, draws, recycles) and exact pictures of the table to compare.
/// </summary>
public static class RandomPlay
{
    private static readonly int[] Targets = [0, 1, 2, 3, 6, 7, 8, 9, 10, 11, 12];

    /// <summary>a fresh game of <paramref name="type"/> laid from a shuffle: pile 6 + t gets t cards face down and one face up.</summary>
    public static void Deal(TableWorld w, Random random, GameType type = GameType.Random_Game, Draw_Card_Type draw = Draw_Card_Type.One_Card)
    {
        var t = w.Table;
        w.World.Tweens.KillAll();
        t.move_Count = 0;
        t.auto_count = 0;
        GameData.ResetData();
        var d = w.Data;
        d.gameType = type;
        d.currentGameDrawCardType = draw;
        var order = Enumerable.Range(0, 52).OrderBy(_ => random.Next()).ToArray();
        var next = 0;
        var piles = new Dictionary<int, Laid[]>();
        for (var k = 0; k < 7; k++)
        {
            var pile = new List<Laid>();
            for (var i = 0; i < k; i++) pile.Add(D(order[next++]));
            pile.Add(U(order[next++]));
            piles[6 + k] = [.. pile];
        }

        piles[GameControl.Stock_Index] = [.. order.Skip(next).Select(D)];
        TableSetup.Lay(t, piles);
        t.UpdateUI();
        t.Set_ReFlop_Texture();
        d.gameState = GameState.Ready;
    }

    /// <summary>every legal action of the table, in a fixed order.</summary>
    public static List<PlayAction> Options(GameControl t)
    {
        var options = new List<PlayAction>();
        foreach (var card in t.poker_List)
        {
            var pile = card.current_Stack_index_i;
            if (!card.isFace || pile == GameControl.Stock_Index) continue;
            // in the waste and on a foundation only the top card can be reached: the others lie under it
            if ((pile == GameControl.Waste_Index || GameControl.IsFoundation(pile)) && card.child_index != Card.Null_Link) continue;
            foreach (var target in Targets)
                if (target != pile && t.IsLegalMove(card, target)) options.Add(new PlayAction.Move(card.index_at_list, target));
        }

        if (t.TopNode(GameControl.Stock_Index) is Poker) options.Add(new PlayAction.Draw());
        else if (t.TopNode(GameControl.Waste_Index) is Poker && RecycleAllowed()) options.Add(new PlayAction.Recycle());
        return options;
    }

    /// <summary>outside Vegas always; in Vegas only in draw three while passes are left.</summary>
    public static bool RecycleAllowed()
    {
        var d = GameData.CurrentGameData;
        return d.gameType != GameType.Vegas_Game || d.currentGameDrawCardType == Draw_Card_Type.Three_Card && d.ThreePokerClickFlopCount > 0;
    }

    /// <summary>plays the action as the pointer would (a move is judged, made and counted) and lets it land.</summary>
    public static void Play(TableWorld w, PlayAction action)
    {
        var t = w.Table;
        switch (action)
        {
            case PlayAction.Move m:
                Assert.True(t.JudgePokerCanMoveIndex(t.poker_List[m.Position], m.Target), $"{action} refused");
                GameControl.SetGameStep();
                break;
            case PlayAction.Draw:
                t.TapPoker((Poker)t.TopNode(GameControl.Stock_Index));
                break;
            case PlayAction.Recycle:
                t.Btn_ReFlop_Click();
                break;
        }

        w.Settle();
    }

    /// <summary>the whole table as text: each position's identity, pile, links and face, then the piles' first cards.</summary>
    public static string Picture(GameControl t) =>
        string.Join(" ", t.poker_List.Select(c => $"{c.index}/{c.current_Stack_index_i}/{c.parent_index}/{c.child_index}/{(c.isFace ? 'U' : 'D')}"))
        + " | " + string.Join(" ", t.poker_Stack_List.Select(s => s.child_index));
}
