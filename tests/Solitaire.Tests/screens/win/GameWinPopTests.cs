/*
 * Drives the win popup in two ways. Some tests play a real winning move through
 * StatsPlay.WinWithLastKing and step frames until the popup comes up by itself; others set figures
 * on the game data and open the popup directly through Open. Results are read from the top scene
 * of the scene manager, from the popup's texts and from the win counters in the game data. The
 * scene manager, the banner and the template store are reached through static members, so a test
 * that registers something there has to take it out again.
 */
using Engine.Input;
using Engine.Logging;
using Engine.Resources;
using Engine.Scene;
using Solitaire.Tests.Modes.Statistics;
using Solitaire.Tests.Table;
using Velloran.Ads;
using Velloran.ScenesManager;

namespace Solitaire.Tests.Screens.Win;

/// <summary>the win popup over a real table: when it opens, what it shows, that it holds, and its two ways out.</summary>
public sealed class GameWinPopTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts on its own
    /// table and Dispose ends it.
    /// </summary>
    private readonly TableWorld _w = new(prepare: static d =>
    {
        d.Settings.SkipCelebrateAnimation = true;
        // the rating prompt after a first win would cover the popups looked at here
        d.isPopRate = true;
    });

    public void Dispose() => _w.Dispose();

    private GameData D => _w.Data;

    private static MySceneManager Scenes => MySceneManager.Get();

    /// <summary>
    /// Opens the popup without a win being played, so figures set on D beforehand are what it
    /// shows. The type check on the top scene also fails the test if something else lies over the
    /// popup.
    /// </summary>
    private static GameWinPop Open()
    {
        Scenes.PopupAuto(GameWinPop.Path, new NavigationEffect());
        return Assert.IsType<GameWinPop>(Scenes.GetTopScene());
    }

    private static string[] Figures(GameWinPop p) => [p.score_text!.Value, p.time_number_text!.Value, p.step_number_text!.Value];

    [Fact]
    public void The_players_winning_move_opens_it_a_fifth_of_a_second_later_with_the_final_figures()
    {
        // Leaves 545 seconds, 40 moves and 10 points before the last king goes up. The bonus is
        // cut to a whole number: 600000 / 545 gives 1100, and 10 + 1100 + 10 makes 1,120.
        StatsPlay.WinWithLastKing(_w, 545, 40, 10);
        // one frame of the fifth of a second ran inside the winning move
        _w.Step(10);
        // After 11 frames the table must still be in front; the two further frames below carry the
        // wait past its end.
        Assert.IsType<GameControl>(Scenes.GetTopScene());
        _w.Step(2);

        var p = Assert.IsType<GameWinPop>(Scenes.GetTopScene());
        // 10 before, the bonus of 600000 / 545, then the king's own 10 points and move
        Assert.Equal(["1,120", "09:05", "41"], Figures(p));
        Assert.Equal(["Score", "Time", "Moves"], [.. new[] { "score_text", "time_text", "step_text" }
            .Select(n => p.GameObject.GetComponentsInChildren<LocalizationText>().Single(t => t.GameObject.Name == n).text!.Value)]);
        Assert.Equal((1, 1), (D.WonCount, D.WinCount));
        Assert.True(p.IsLockScene);
        Assert.True(ThirdPartyBannerAd.Get().IsBannerRequested);
    }

    /// <summary>
    /// Minutes are not folded into hours and part seconds are dropped: 3725 seconds is 62 x 60 + 5,
    /// shown as 62:05, and 59.99 seconds stays at 00:59. A negative Vegas balance has its sign
    /// before the dollar.
    /// </summary>
    [Theory]
    [InlineData(GameType.Vegas_Game, -27, 545f, 12, "-$27", "09:05")]
    [InlineData(GameType.Vegas_Game, 104, 605f, 7, "$104", "10:05")]
    [InlineData(GameType.Random_Game, 4321, 3725f, 130, "4,321", "62:05")]
    [InlineData(GameType.Winning_Game, 0, 59.99f, 0, "0", "00:59")]
    public void It_shows_the_Vegas_balance_in_dollars_or_the_score_with_minutes_past_the_hour(GameType type, int figure, float time, int steps, string score, string clock)
    {
        D.gameType = type;
        // Vegas keeps its figure in a field of its own, so the case has to fill the one its mode
        // shows.
        if (type == GameType.Vegas_Game) D.Vegas_Cumulative_Score = figure;
        else D.score = figure;
        D.gameTime = time;
        D.gameStepNumber = steps;

        Assert.Equal([score, clock, steps.ToString()], Figures(Open()));
    }

    [Fact]
    public void Neither_a_tap_beside_it_nor_the_back_key_closes_it()
    {
        var p = Open();

        BackgroundController.Get().OnButtonClick();
        // Press and release are fed with a frame after each, so the game handles the key going
        // down before it comes up again.
        _w.World.Input.FeedKey(Key.Escape, true);
        _w.Step();
        _w.World.Input.FeedKey(Key.Escape, false);
        _w.Step();

        Assert.Same(p, Scenes.GetTopScene());
        Assert.True(p.IsAlive());
    }

    [Fact]
    public void Close_leaves_the_finished_table_on_screen_and_hides_the_banner()
    {
        StatsPlay.WinWithLastKing(_w, 100, 30);
        // With the frame that ran inside the winning move this makes 14, which is past the fifth
        // of a second the popup waits.
        _w.Step(13);
        var p = Assert.IsType<GameWinPop>(Scenes.GetTopScene());

        p.Close_Btn_Click();

        Assert.Same(_w.Table, Scenes.GetTopScene());
        Assert.False(p.IsAlive());
        Assert.False(ThirdPartyBannerAd.Get().IsBannerRequested);
        Assert.Equal(GameState.Celebrate_Finish, D.gameState);
        Assert.True(_w.Table.JudgeGameWin());
    }

    [Fact]
    public void Every_opening_counts_a_win_also_for_the_same_deal_won_again_after_a_restart()
    {
        StatsPlay.WinWithLastKing(_w, 100, 30);
        _w.Step(13);
        Assert.Equal(1, D.WonCount);

        // Restarts the same deal as a replay, so the count going from 1 to 2 shows that a repeated
        // deal is not left out.
        StatsPlay.NewGame(_w, GameType.Random_Game, replay: true);
        StatsPlay.WinWithLastKing(_w, 90, 30);
        _w.Step(13);

        Assert.IsType<GameWinPop>(Scenes.GetTopScene());
        Assert.Equal(2, D.WonCount);
    }

    [Fact]
    public void New_game_opens_the_new_game_popup_over_it()
    {
        const string path = "Vertical/NewGamePopup";
        // the real popup is another screen's; a plain one stands in when it is not there
        var standIn = !ResourceStore.HasTemplate(path);
        if (standIn) ResourceStore.RegisterTemplate(path, static () => new GameObject("NewGamePopup"));
        try
        {
            var p = Open();
            p.Newgame_Btn_Click();

            // The three scenes are the table, the win popup and the new game popup, so the win
            // popup stays open underneath.
            Assert.Equal(3, Scenes.Count());
            Assert.NotSame(p, Scenes.GetTopScene());
            Assert.Equal("NewGamePopup", Scenes.GetTopScene()!.GameObject.Name);
        }
        finally
        {
            if (standIn) ResourceStore.UnregisterTemplate(path);
        }
    }

    [Theory]
    [InlineData(GameType.Random_Game, true, true)]
    [InlineData(GameType.Random_Game, false, false)]
    [InlineData(GameType.Winning_Game, true, false)]
    [InlineData(GameType.Vegas_Game, true, false)]
    public void A_won_random_game_with_a_shuffled_card_list_is_marked_for_its_replay(GameType type, bool shuffled, bool marked)
    {
        D.gameType = type;
        // Cleared first, so that a true value afterwards can only come from opening the popup.
        D.is_uploaded_Replay = false;
        var cards = _w.Table.poker_List;
        // Unshuffled means card k has identity k, the plain order 0 to 51; the shuffled case
        // reverses it, so the first card gets 51 and the last 0.
        for (var k = 0; k < 52; k++) cards[k].SetIdentity(shuffled ? 51 - k : k);

        Open();

        Assert.Equal(marked, D.is_uploaded_Replay);
        Assert.Equal(0, Log.ErrorCount);
    }
}
