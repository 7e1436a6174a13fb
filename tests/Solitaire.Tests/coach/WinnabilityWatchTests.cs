using Solitaire.Tests.Table;

namespace Solitaire.Tests.Coach;

/// <summary>the live check on a real table: what it shows, the rewind through the game's own undo, and the setting.</summary>
public sealed class WinnabilityWatchTests : IDisposable
{
    private readonly TableWorld _w = new();

    public void Dispose() => _w.Dispose();

    private GameControl T => _w.Table;

    private GameData D => _w.Data;

    /// <summary>lays a fixture on the table, in Vegas draw one, in play.</summary>
    private WinnabilityWatch Lay(string text) => CoachTableWorld.Lay(_w, text);

    private void Judged(WinnabilityWatch watch) => CoachTableWorld.Judged(_w, watch);

    private Engine.Scene.GameObject? Line() => T.dibu_object!.Parent!.Find("Winnability_Line")?.GameObject;

    private string Words() => Line()!.GetComponentsInChildren<CoachLabel>().First().text!.Value;

    [Fact]
    public void A_draw_that_loses_the_game_is_shown_and_rewinding_undoes_it_at_the_undo_costs()
    {
        var watch = Lay(CoachTables.DrawLosesInOnePass);
        Assert.Equal(Winnability.Winnable, watch.Monitor.State);
        Assert.Equal(CoachText.Get(CoachText.Winnable), Words());
        var start = T.Position.ToString();

        T.TapPoker((Poker)T.TopNode(GameControl.Stock_Index));
        _w.Settle();
        Judged(watch);
        var moves = D.gameStepNumber;

        Assert.Equal(Winnability.Lost, watch.Monitor.State);
        Assert.Equal(1, watch.Monitor.LosingStep);
        Assert.Equal(CoachText.Format(CoachText.LostAgo, 1), Words());

        Assert.True(watch.RewindToWinnable());
        _w.Step();

        Assert.Empty(D.Steps);
        Assert.Equal(start, T.Position.ToString());
        Assert.Equal(Winnability.Winnable, watch.Monitor.State);
        Assert.False(watch.Monitor.Busy);
        Assert.Equal(CoachText.Get(CoachText.Rewound), Words());
        // an undo counts as a move and a draw's undo moves no money
        Assert.Equal(moves + 1, D.gameStepNumber);
        Assert.Equal(-47, D.Vegas_Cumulative_Score);
    }

    [Fact]
    public void With_the_setting_off_nothing_is_asked_and_nothing_shows()
    {
        CoachSettings.ShowWinnable = false;
        var watch = Lay(CoachTables.Lost);

        Assert.Equal(-1, watch.Monitor.Depth);
        Assert.False(watch.Monitor.Busy);
        Assert.False(watch.RewindToWinnable());
        Assert.False(Line()?.ActiveInHierarchy ?? false);
    }
}
