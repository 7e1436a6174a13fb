/*
 * Checks that the buttons of the new-game popup start the right kind of deal, or open another
 * popup, and leave the table and the scene stack as they should. Open presses the bar's new-game
 * entry, and a test then clicks a button or calls a handler, waits for the record to reach Ready,
 * and compares the card order with the one noted before. Deals run over many frames, so cards are
 * compared only after that wait, while the closing of popups is checked straight after the press.
 * The solvable catalogue and the screen templates are shared state that some tests change.
 */
using Engine.Resources;
using Engine.Scene;
using Solitaire.Tests.Table;
using Velloran.Ads;
using Velloran.ScenesManager;

namespace Solitaire.Tests.Screens.NewGame;

/// <summary>
/// The new-game popup over a real portrait table, opened by the bar. Past five wins the random and Vegas deals
/// are shuffles, so a deal from the solvable catalogue shows that the winning-game button was pressed. The
/// oracle for "the same cards" is the identity at every position of the table's card list.
/// </summary>
public sealed class NewGameTests : IDisposable
{
    private readonly TableWorld _w = new(prepare: static d => d.WinCount = 5);

    public void Dispose() => _w.Dispose();

    private static MySceneManager Scenes => MySceneManager.Get();

    private Dibu Bar => _w.Table.dibu_object!.GameObject.GetComponent<Dibu>()!;

    private NewGameCanvas Open()
    {
        Bar.New_Game_Click();
        return Assert.IsType<NewGameCanvas>(Scenes.GetTopScene());
    }

    /// <summary>
    /// The list's order is part of the result, so two deals are equal only if the same card is at
    /// every position.
    /// </summary>
    private int[] Deal() => [.. _w.Table.poker_List.Select(c => c.index)];

    private bool InCatalogue(int[] deal) => SolutionConfig.GetSolutionConfig().Entries.Any(e => e.cards!.SequenceEqual(deal));

    /// <summary>
    /// Taps the uppermost node of the stock and lets the cards come to rest, which leaves one card
    /// in the waste under the draw-one setting.
    /// </summary>
    private void DrawOnce()
    {
        _w.Tap(_w.Table.TopNode(GameControl.Stock_Index).Transform);
        _w.Settle();
    }

    public static TheoryData<string, GameType, bool> Games => new()
    {
        // button, game dealt, from the solvable catalogue
        { "randomGame_Btn", GameType.Random_Game, false },
        { "winningGame_Btn", GameType.Winning_Game, true },
        { "vegasGame_Btn", GameType.Vegas_Game, false },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void Each_game_button_deals_its_game_and_closes_every_popup(string button, GameType type, bool solvable)
    {
        var before = Deal();
        // Set beforehand so that the false found later proves a new deal clears it; a restart,
        // tested below, must keep it.
        _w.Data.is_uploaded_Replay = true;
        var balance = _w.Data.Vegas_Cumulative_Score;
        var p = Open();
        Assert.True(ThirdPartyBannerAd.Get().IsBannerRequested);

        // The button is found by its path and clicked, so its wiring to the handler is tested as
        // well as the handler.
        p.GameObject.Transform.Find("Panel/Games/" + button)!.GameObject.GetComponent<Engine.UI.Widgets.Button>()!.Click();
        _w.Step();

        Assert.Equal(1, Scenes.Count());
        Assert.False(ThirdPartyBannerAd.Get().IsBannerRequested);
        Assert.Equal((type, false), (_w.Data.gameType, _w.Data.is_uploaded_Replay));
        _w.WaitUntil(() => _w.Data.gameState == GameState.Ready, 300);
        Assert.NotEqual(before, Deal());
        Assert.Equal(solvable, InCatalogue(Deal()));
        // a Vegas game puts its ante down
        Assert.Equal(type == GameType.Vegas_Game ? balance - 52 : balance, _w.Data.Vegas_Cumulative_Score);
    }

    [Fact]
    public void Restart_deals_the_same_cards_again_in_the_same_game_type()
    {
        // The cards are given here instead of being shuffled, and the wait lets the deal finish
        // before its order is noted.
        _w.Table.NewGame(false, GameType.Winning_Game, SolutionHelper.Get().GetSolution());
        _w.WaitUntil(() => _w.Data.gameState == GameState.Ready, 300);
        var dealt = Deal();
        // The piles are noted as well as the list, since equal lists alone would not show that the
        // cards went to the same columns.
        var tableau = Enumerable.Range(GameControl.First_Tableau_Index, 7).Select(p => TableSetup.Ids(_w.Table, p)).ToList();
        // Gives the restart something to undo: without a card in the waste, the empty-waste check
        // below would prove nothing.
        DrawOnce();
        _w.Data.is_uploaded_Replay = true;

        Open().Btn_Restart_Game_Click();
        _w.WaitUntil(() => _w.Data.gameState == GameState.Ready, 300);

        Assert.Equal(1, Scenes.Count());
        Assert.Equal(dealt, Deal());
        Assert.Equal(tableau, Enumerable.Range(GameControl.First_Tableau_Index, 7).Select(p => TableSetup.Ids(_w.Table, p)));
        Assert.Empty(_w.Table.PileCards(GameControl.Waste_Index));
        Assert.Equal((GameType.Winning_Game, 0, true), (_w.Data.gameType, _w.Data.gameStepNumber, _w.Data.is_uploaded_Replay));
    }

    [Fact]
    public void During_a_Vegas_game_restart_is_disabled()
    {
        _w.Data.gameType = GameType.Vegas_Game;
        var p = Open();

        Assert.False(p.restartGame_Btn!.Interactable);
        // A click on a disabled button must do nothing, so the popup is still on top.
        p.restartGame_Btn.Click();
        Assert.Same(p, Scenes.GetTopScene());

        // The popup is closed before the type changes, because the button's state is checked on a
        // newly opened one.
        p.Click_Exit();
        _w.Data.gameType = GameType.Random_Game;
        Assert.True(Open().restartGame_Btn!.Interactable);
    }

    [Fact]
    public void With_an_empty_solvable_catalogue_the_winning_game_is_not_offered()
    {
        Assert.True(Open().winningGame_Btn!.GameObject.ActiveSelf);
        Scenes.Close(new NavigationEffect());

        // The shared list is emptied in place, and the popup has to notice at its next opening;
        // the restart button does not depend on it.
        SolutionConfig.GetSolutionConfig().Entries.Clear();
        var p = Open();

        Assert.False(p.winningGame_Btn!.GameObject.ActiveSelf);
        Assert.True(p.restartGame_Btn!.GameObject.ActiveSelf);
    }

    private static readonly string[] Others = ["Vertical/Daily_Challenge_Popup", "Vertical/StatisticsPopup"];

    [Fact]
    public void The_daily_challenges_and_the_statistics_open_over_it_and_exit_only_closes_it()
    {
        // Bare objects named after the part behind the slash are enough here, because only the
        // name of the top scene is checked.
        foreach (var path in Others) ResourceStore.RegisterTemplate(path, () => new GameObject(path.Split('/')[1], rect: true));
        try
        {
            var before = Deal();
            var p = Open();
            p.Challenge_Game_Btn_Click();
            Assert.Equal("Daily_Challenge_Popup", Scenes.GetTopScene()!.Name);
            Scenes.Close(new NavigationEffect());
            // On this popup the handler named for the theme opens the statistics.
            p.Theme_Btn_Click();
            Assert.Equal("StatisticsPopup", Scenes.GetTopScene()!.Name);
            Scenes.Close(new NavigationEffect());

            p.Click_Exit();
            Assert.Equal(1, Scenes.Count());
            Assert.Equal(before, Deal());
        }
        finally
        {
            // Runs even when a check fails. The bare templates go first, and Register then puts
            // the real screens back for later tests.
            foreach (var path in Others) ResourceStore.UnregisterTemplate(path);
            ScreenTemplates.Register();
        }
    }
}
