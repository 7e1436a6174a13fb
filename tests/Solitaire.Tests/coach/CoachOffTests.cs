using Engine.Logging;
using Solitaire.Tests.Table;

namespace Solitaire.Tests.Coach;

/// <summary>
/// With "Show whether the game can still be won" off nothing of the coach runs: through a deal, draws, a hint, an undo
/// and a new game not one search starts (each would be named in the log); turned on, the check starts at once.
/// </summary>
public sealed class CoachOffTests : IDisposable
{
    private readonly TableWorld _w = new(prepare: static _ => CoachSettings.ShowWinnable = false);

    public void Dispose() => _w.Dispose();

    private GameControl T => _w.Table;

    private static int Searches() => Log.RecentLines().Count(l => l.Contains(CoachSearch.Prefix, StringComparison.Ordinal));

    [Fact]
    public void With_the_setting_off_no_search_starts_and_turned_on_one_does()
    {
        CoachWiring.Attach(T);
        AccessWiring.Attach(T);
        var before = Searches();
        _w.Step(30);
        T.NewGame(false, GameType.Random_Game, []);
        _w.WaitUntil(() => _w.Data.gameState == GameState.Ready, 300);
        for (var i = 0; i < 3; i++)
        {
            if (T.TopNode(GameControl.Stock_Index) is Poker top) T.TapPoker(top);
            _w.Step(60);
        }

        T.Poker_Hint(false);
        _w.Step(10);
        T.Revoke();
        _w.Step(120);
        Assert.Equal(before, Searches());
        Assert.Null(T.dibu_object!.Parent!.Find("Winnability_Line") is { } line && line.GameObject.ActiveSelf ? line : null);

        CoachSettings.ShowWinnable = true;
        _w.Step(5);
        Assert.True(Searches() > before);
    }
}
