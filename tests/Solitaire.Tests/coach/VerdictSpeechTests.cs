using Solitaire.Tests.Table;

namespace Solitaire.Tests.Coach;

/// <summary>
/// What the voice says of the winnable line: the turn to lost, with the move that made it, and the way back, each
/// once; nothing while the verdict stays, nothing for a game that simply can still be won, nothing with the coach off.
/// </summary>
public sealed class VerdictSpeechTests : IDisposable
{
    private readonly TableWorld _w = new();

    public void Dispose() => _w.Dispose();

    private GameControl T => _w.Table;

    private List<string> SaidSince(int count) => [.. Announcer.Get().Record.Skip(count)];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_turn_to_lost_and_the_rewind_are_said_once_each_and_only_with_the_coach_on(bool coach)
    {
        AccessWiring.Attach(T);
        var watch = CoachTableWorld.Lay(_w, CoachTables.DrawLosesInOnePass);
        CoachSettings.ShowWinnable = coach;
        _w.Step(5);
        var start = Announcer.Get().Record.Count;
        var lostAgo = CoachText.Format(CoachText.LostAgo, 1);

        T.TapPoker((Poker)T.TopNode(GameControl.Stock_Index));
        _w.Settle();
        if (coach) CoachTableWorld.Judged(_w, watch);
        _w.Step(120);
        var said = SaidSince(start);
        if (!coach)
        {
            Assert.DoesNotContain(said, s => s.Contains(lostAgo, StringComparison.Ordinal));
            return;
        }

        // the draw and the verdict on it in one message: the newer one would cut the draw's words off
        var drawn = SpeechText.Format(SpeechText.Drawn, 1, SpeechText.CardName(T.Position.Identity(T.Position.Top(TablePosition.Waste))));
        Assert.Equal(SpeechText.Format(SpeechText.CardOnPile, drawn, lostAgo), Assert.Single(said, s => s.Contains(lostAgo, StringComparison.Ordinal)));

        start = Announcer.Get().Record.Count;
        Assert.True(watch.RewindToWinnable());
        _w.Step(120);
        var rewound = CoachText.Get(CoachText.Rewound);
        var back = Assert.Single(SaidSince(start), s => s.EndsWith(rewound, StringComparison.Ordinal));
        // the rewind is the game's own undo, and said as one
        var three = SpeechText.Format(SpeechText.MovedTo, SpeechText.CardName(T.Position.Identity(T.Position.Top(TablePosition.Stock))), SpeechText.Get(SpeechText.Stock));
        Assert.StartsWith(SpeechText.Format(SpeechText.Undo, three), back, StringComparison.Ordinal);
        // still winnable after another look: nothing more
        start = Announcer.Get().Record.Count;
        _w.Step(120);
        Assert.Empty(SaidSince(start));
    }

    [Fact]
    public void A_solution_shown_from_a_lost_game_tells_its_own_story_and_no_verdict()
    {
        _w.Data.Settings.SkipCelebrateAnimation = true;
        AccessWiring.Attach(T);
        var watch = CoachTableWorld.Lay(_w, CoachTables.DrawLosesInOnePass);
        T.TapPoker((Poker)T.TopNode(GameControl.Stock_Index));
        _w.Settle();
        CoachTableWorld.Judged(_w, watch);
        _w.Step(5);
        var start = Announcer.Get().Record.Count;

        var show = T.GetComponent<SolutionShow>()!;
        Assert.True(show.ShowSolution());
        _w.WaitUntil(() => _w.Data.gameState == GameState.Celebrate_Finish, 6000);
        _w.Step(60);
        string[] verdicts = [CoachText.Get(CoachText.Winnable), CoachText.Get(CoachText.Rewound), CoachText.Get(CoachText.Lost)];
        Assert.DoesNotContain(SaidSince(start), s => verdicts.Any(v => s.Contains(v, StringComparison.Ordinal)));
    }
}
