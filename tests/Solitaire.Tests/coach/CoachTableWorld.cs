using Solitaire.Tests.Table;

namespace Solitaire.Tests.Coach;

/// <summary>a real table with the coach on it, a fixture laid out in play, and frames that let the check answer.</summary>
public static class CoachTableWorld
{
    /// <summary>lays a fixture on the table as a game of <paramref name="type"/> and draw one, in play, and lets it be judged.</summary>
    public static WinnabilityWatch Lay(TableWorld w, string text, GameType type = GameType.Vegas_Game)
    {
        var d = w.Data;
        d.gameType = type;
        d.currentGameDrawCardType = Draw_Card_Type.One_Card;
        d.Vegas_Cumulative_Score = -47;
        var position = TablePosition.FromText(text);
        var piles = new Dictionary<int, Laid[]>();
        var slots = new List<int>();
        for (var p = 0; p < TablePosition.PileCount; p++)
        {
            position.PileCards(p, slots);
            piles[p] = [.. slots.Select(s => new Laid(position.Identity(s), p != TablePosition.Stock && position.IsFaceUp(s)))];
        }

        TableSetup.Lay(w.Table, piles);
        d.gameState = GameState.Gaming;
        d.Steps.Clear();
        CoachWiring.Attach(w.Table);
        var watch = w.Table.GetComponent<WinnabilityWatch>()!;
        Judged(w, watch);
        return watch;
    }

    /// <summary>a frame to hear of the table, the search's end, a frame to take its answer.</summary>
    public static void Judged(TableWorld w, WinnabilityWatch watch)
    {
        w.Step();
        watch.Monitor.WaitAndPoll();
        w.Step();
    }

    /// <summary>the words of the line over the bottom bar.</summary>
    public static string Words(TableWorld w) =>
        w.Table.dibu_object!.Parent!.Find("Winnability_Line")!.GameObject.GetComponentsInChildren<CoachLabel>().First().text!.Value;
}
