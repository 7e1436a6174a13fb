using Engine.Core;
using Solitaire.Tests.Table;

namespace Solitaire.Tests.Coach;

/// <summary>
/// What the narrator says when a game ends won: the figures once the last card has scored, no "new game dealt" for
/// an auto-collect, and a shown solution said as shown, never as the player's win.
/// </summary>
public sealed class WinSpeechTests : IDisposable
{
    private TableWorld _w = null!;

    public void Dispose() => _w.Dispose();

    private sealed class Always(int value) : Random
    {
        public override int Next(int minValue, int maxValue) => Math.Clamp(value, minValue, maxValue - 1);
    }

    private GameData D => _w.Data;

    [Theory]
    [InlineData(nameof(CoachTables.CollectAll), false, GameType.Vegas_Game, false)]
    [InlineData(nameof(CoachTables.CollectAll), false, GameType.Random_Game, true)]
    [InlineData(nameof(CoachTables.Winnable), false, GameType.Vegas_Game, false)]
    [InlineData(nameof(CoachTables.Winnable), true, GameType.Vegas_Game, true)]
    [InlineData(nameof(CoachTables.Winnable), true, GameType.Random_Game, false)]
    public void The_end_of_a_won_game_is_said_once_with_its_final_figures_and_a_shown_one_as_shown(string fixture, bool shown, GameType type, bool celebrate)
    {
        _w = new TableWorld(prepare: d =>
        {
            d.Settings.SkipCelebrateAnimation = !celebrate;
            d.isPopRate = true;
        });
        AccessWiring.Attach(_w.Table);
        CoachTableWorld.Lay(_w, (string)typeof(CoachTables).GetField(fixture)!.GetValue(null)!, type);
        var before = Announcer.Get().Record.Count;
        // the celebration that turns the cards over and back
        Calendar.Random = new Always(4);
        if (shown) Assert.True(_w.Table.GetComponent<SolutionShow>()!.ShowSolution());
        else _w.Table.Btn_Auto_Win_Click();
        _w.WaitUntil(() => D.gameState == GameState.Celebrate_Finish, 4000);
        _w.Step(30);
        _w.WaitUntil(() => D.gameState == GameState.Celebrate_Finish, 4000);

        var said = Announcer.Get().Record.Skip(before).ToList();
        var newDeal = SpeechText.Get(SpeechText.NewDeal);
        Assert.DoesNotContain(said, s => s.Contains(newDeal, StringComparison.Ordinal));
        var won = SpeechText.Format(SpeechText.Won, "X", 0, "0").Split("X")[0];
        var end = Assert.Single(said, s => s.Contains(won, StringComparison.Ordinal) || s.Contains(CoachText.Get(CoachText.WinShown), StringComparison.Ordinal));
        // after it only the popup that ends the game: the celebration's cards are no moves, the line no news
        var popup = SpeechText.Format(SpeechText.Popup, "X").Split("X")[^1];
        Assert.All(said.SkipWhile(s => s != end).Skip(1), s => Assert.EndsWith(popup, s, StringComparison.Ordinal));
        if (shown)
        {
            Assert.DoesNotContain(won, end, StringComparison.Ordinal);
            return;
        }

        // said after the last card scored: the figures are the ones the game ended with
        var score = type == GameType.Vegas_Game ? TipInformationManage.VegasText(D.Vegas_Cumulative_Score) : D.score.ToString(LocalizationHelper.GetCultureInfo());
        Assert.EndsWith(SpeechText.Format(SpeechText.Won, score, D.gameStepNumber, GameConfig.FloatToTimeStringNotHour(D.gameTime)), end, StringComparison.Ordinal);
        // a collection of more cards than a move is told by the win alone
        if (fixture == nameof(CoachTables.CollectAll)) Assert.StartsWith(won, end, StringComparison.Ordinal);
    }
}
