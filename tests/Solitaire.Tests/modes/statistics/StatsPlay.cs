using Solitaire.Tests.Table;
using Velloran.ScenesManager;
using static Solitaire.Tests.Table.Laid;

namespace Solitaire.Tests.Modes.Statistics;

/// <summary>ways to end a game on a real table: the player's winning move, one move and walking away, a new deal.</summary>
internal static class StatsPlay
{
    /// <summary>
    /// wins the game with the player's own last move: every card is on the foundations but the king of spades,
    /// alone on pile 6. The figures given are the game's before that move (the bonus and the move's points follow);
    /// the game is counted at the win, before the move's own points and step are added.
    /// </summary>
    public static void WinWithLastKing(TableWorld w, float time, int steps, int score = 0)
    {
        LayAllButLastKing(w, time, steps, score);
        // as a tap plays it: the first pile that takes the card, then the move is counted
        Assert.True(w.Table.Auto_Find_Poker_Stack(w.Card(12)));
        Assert.Equal(GameState.Celebrate, w.Data.gameState);
        w.Step();
    }

    /// <summary>the same last king, sent to its foundation by the auto-collect button; the win comes when it lands.</summary>
    public static void WinByAutoCollect(TableWorld w, float time, int steps, int score = 0)
    {
        LayAllButLastKing(w, time, steps, score);
        w.Table.Btn_Auto_Win_Click();
        Assert.Equal(GameState.AutomaticCollectPoker, w.Data.gameState);
        w.WaitUntil(() => w.Data.gameState == GameState.Celebrate);
        w.Step();
    }

    private static void LayAllButLastKing(TableWorld w, float time, int steps, int score)
    {
        var piles = new Dictionary<int, Laid[]> { [0] = [.. Enumerable.Range(0, 12).Select(U)], [6] = [U(12)] };
        for (var f = 1; f < 4; f++) piles[f] = [.. Enumerable.Range(f * 13, 13).Select(U)];
        TableSetup.Lay(w.Table, piles);
        var d = w.Data;
        d.gameState = GameState.Gaming;
        d.gameTime = time;
        d.gameStepNumber = steps;
        d.score = score;
    }

    /// <summary>draws one card from the stock: the game's first move.</summary>
    public static void DrawOnce(TableWorld w)
    {
        w.Table.TapPoker((Poker)w.Table.TopNode(GameControl.Stock_Index));
        w.Settle();
        Assert.Equal(GameState.Gaming, w.Data.gameState);
    }

    /// <summary>
    /// replaces the game by a new deal of <paramref name="type"/> and waits until it is dealt; the popups over the
    /// table close first, as the new-game popup closes them.
    /// </summary>
    public static void NewGame(TableWorld w, GameType type, bool replay = false)
    {
        while (MySceneManager.Get().Count() > 1) MySceneManager.Get().Close(new NavigationEffect());
        w.Table.NewGame(replay, type, []);
        w.WaitUntil(() => w.Data.gameState == GameState.Ready, 300);
    }
}
