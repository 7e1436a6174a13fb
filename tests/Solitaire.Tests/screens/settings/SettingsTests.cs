/*
 * Checks that the settings popup shows the game record's settings, changes them, and carries the
 * change to the running table at once, later, or after a question. The draw switch is the involved
 * case: whether it acts or asks depends on the game type, on moves already made, and on whether
 * the setting still matches the running game. A test opens the popup through the bar, clicks a
 * button or calls a handler, and compares the record, the sprite names and the scene stack.
 * Quitting and opening addresses go through Host, whose window and opener are replaced by
 * recorders before the press.
 */
using Engine.Input;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Platform;
using Engine.Resources;
using Engine.Scene;
using Engine.UI.Widgets;
using Solitaire.Tests.Table;
using Solitaire.Tests.Table.Bar;
using Velloran.Ads;
using Velloran.ScenesManager;

namespace Solitaire.Tests.Screens.Settings;

/// <summary>an opener that takes every address, so that only the game's own rule decides what is opened.</summary>
internal sealed class RecordingUrls : IUrlOpener
{
    public readonly List<string> Opened = [];

    /// <summary>
    /// Accepts whatever it is given and notes it first, so an empty list means the game refused the
    /// address before it got here.
    /// </summary>
    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}

/// <summary>
/// The settings popup over a real portrait table, opened by the bar's settings button. The oracles are the game
/// record's settings, the switch pictures' sprite names, the scene manager's stack and the table itself.
/// </summary>
public sealed class SettingsTests : IDisposable
{
    private readonly TableWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static MySceneManager Scenes => MySceneManager.Get();

    /// <summary>
    /// Reads through the record at each use, so a test sees the settings as the popup has just left
    /// them.
    /// </summary>
    private SettingData S => _w.Data.Settings;

    private Dibu Bar => _w.Table.dibu_object!.GameObject.GetComponent<Dibu>()!;

    private SetCanvas OpenSettings()
    {
        Bar.Set_Click();
        return Assert.IsType<SetCanvas>(Scenes.GetTopScene());
    }

    /// <summary>
    /// The sprite's name serves as the switch's visible state; a button missing from the popup ends
    /// the test with an exception at the null.
    /// </summary>
    private static string Picture(Button? b) => b!.GetComponent<UISpriteRef>()!.SpriteName;

    private void DrawOnce()
    {
        _w.Tap(_w.Table.TopNode(GameControl.Stock_Index).Transform);
        _w.Settle();
    }

    /// <summary>
    /// Down and up each get a frame, so a second Press of the same key is seen as a new one.
    /// </summary>
    private void Press(Key key)
    {
        _w.World.Input.FeedKey(key, true);
        _w.Step();
        _w.World.Input.FeedKey(key, false);
        _w.Step();
    }

    /// <summary>
    /// Waits for Ready, because the tests go on to tap the stock or open the settings, which needs
    /// a finished deal.
    /// </summary>
    private void NewVegasGame()
    {
        _w.Table.NewGame(false, GameType.Vegas_Game, []);
        _w.WaitUntil(() => _w.Data.gameState == GameState.Ready, 300);
    }

    [Fact]
    public void It_opens_from_the_bar_with_the_switches_the_version_and_the_banner()
    {
        // Three settings are moved off their starting values before the popup opens, so the
        // pictures must come from the record and not from the layout.
        S._DrawCardType = Draw_Card_Type.Three_Card;
        S.isRightHand = false;
        S.isSound = false;
        var p = OpenSettings();

        // The array follows the order of the buttons. Draw three is on, the hand switch is on
        // because isRightHand is false, and sound is off; the other four show what a new record
        // holds.
        Assert.Equal(
            ["switch_open", "switch_open", "switch_open", "switch_close", "switch_open", "switch_close", "switch_open"],
            new[] { p.Three_Poker_Button, p.Right_Hand_Button, p.Time_Score_Step_Button, p.Sound_Button, p.Auto_Hint_Button, p.Celebrate_Animation_Button, p.Notification_Button }.Select(Picture));
        Assert.Equal("V1.0", p.Version_text!.Value);
        Assert.True(ThirdPartyBannerAd.Get().IsBannerRequested);

        p.Close_Btn_Click();
        // The banner request is checked one frame after closing, not straight after the call.
        _w.Step();
        Assert.Equal(1, Scenes.Count());
        Assert.False(ThirdPartyBannerAd.Get().IsBannerRequested);
    }

    /// <summary>
    /// The draw button is left out because it may ask first and has tests of its own. nameof ties
    /// each entry to a field, so renaming one cannot leave a stale string here.
    /// </summary>
    public static TheoryData<string> Switches => new()
    {
        nameof(SetCanvas.Right_Hand_Button), nameof(SetCanvas.Time_Score_Step_Button), nameof(SetCanvas.Sound_Button),
        nameof(SetCanvas.Auto_Hint_Button), nameof(SetCanvas.Celebrate_Animation_Button), nameof(SetCanvas.Notification_Button),
    };

    /// <summary>
    /// The last arm catches every other name, so a switch added to the list without an arm here
    /// would be checked against isNotification.
    /// </summary>
    private bool Setting(string button) => button switch
    {
        nameof(SetCanvas.Right_Hand_Button) => S.isRightHand,
        nameof(SetCanvas.Time_Score_Step_Button) => S.isTipInformation,
        nameof(SetCanvas.Sound_Button) => S.isSound,
        nameof(SetCanvas.Auto_Hint_Button) => S.isAutoHint,
        nameof(SetCanvas.Celebrate_Animation_Button) => S.SkipCelebrateAnimation,
        _ => S.isNotification,
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_flips_its_setting_and_its_picture_both_ways(string name)
    {
        var p = OpenSettings();
        // GetField finds public fields only, so the buttons must remain public fields; a property
        // of the same name would give null.
        var button = (Button)typeof(SetCanvas).GetField(name)!.GetValue(p)!;
        // the hand switch reads as left-handed play
        bool Shown(bool setting) => name == nameof(SetCanvas.Right_Hand_Button) ? !setting : setting;
        var before = Setting(name);

        button.Click();
        Assert.Equal(!before, Setting(name));
        Assert.Equal(Shown(!before) ? "switch_open" : "switch_close", Picture(button));

        button.Click();
        Assert.Equal(before, Setting(name));
        Assert.Equal(Shown(before) ? "switch_open" : "switch_close", Picture(button));
        // Guards against a switch being wired to the draw mode by mistake: two clicks on any of
        // these must leave it at one card.
        Assert.Equal(Draw_Card_Type.One_Card, S._DrawCardType);
    }

    /// <summary>
    /// The order of the children under the button's parent is the order of the bar, so moving the
    /// buttons for the other hand shows up in this string.
    /// </summary>
    private string BarOrder() => string.Join(",", Bar.revoke_Button!.Transform.Parent!.Children.Select(c => c.GameObject.Name));

    [Fact]
    public void The_table_follows_the_hand_the_status_bar_and_the_sound_at_once()
    {
        var p = OpenSettings();
        // Noted before the click, because the later comparison needs the order the table started
        // with.
        var rightHanded = BarOrder();

        p.Right_Hand_Button!.Click();
        p.Time_Score_Step_Button!.Click();
        p.Sound_Button!.Click();

        Assert.Equal("Revoke_Button,Hint_Button,New_Button,Moregame_Button,Set_Button", BarOrder());
        Assert.NotEqual(rightHanded, BarOrder());
        // The popup is still open here, so the table has to follow each click without waiting for
        // the settings to close.
        Assert.False(_w.Table.tipInformationManager!.GameObject.ActiveSelf);
        Assert.Equal(0, AudioManager.GetSound().volume);

        p.Time_Score_Step_Button.Click();
        p.Sound_Button.Click();
        Assert.True(_w.Table.tipInformationManager.GameObject.ActiveSelf);
        Assert.Equal(1, AudioManager.GetSound().volume);
    }

    [Fact]
    public void During_the_celebration_the_hand_changes_but_the_table_waits_for_the_next_deal()
    {
        var rightHanded = BarOrder();
        var p = OpenSettings();
        // Set after the popup is open and before the click, so the click is what meets the
        // celebration.
        _w.Data.gameState = GameState.Celebrate;

        p.Right_Hand_Button!.Click();

        Assert.False(S.isRightHand);
        Assert.Equal(rightHanded, BarOrder());
        // No wait follows: the new order must be in place when NewGame returns, before the cards
        // are dealt out.
        _w.Table.NewGame(false, GameType.Random_Game, []);
        Assert.Equal("Revoke_Button,Hint_Button,New_Button,Moregame_Button,Set_Button", BarOrder());
    }

    [Fact]
    public void Draw_three_in_a_random_game_with_moves_switches_the_running_game_and_relays_the_waste()
    {
        // The move matters: it shows that a random game switches without asking even after play
        // has begun, where a Vegas game would ask.
        DrawOnce();
        var waste = _w.Table.PileCards(GameControl.Waste_Index).Single();
        var rest = waste.Transform.LocalPosition;
        // The card is pushed off its place on purpose; otherwise a waste that was never laid out
        // again would pass too.
        waste.Transform.LocalPosition = rest + new Vector3(120, 40, 0);
        var p = OpenSettings();

        p.Three_Poker_Button!.Click();

        Assert.Equal((Draw_Card_Type.Three_Card, Draw_Card_Type.Three_Card), (S._DrawCardType, _w.Data.currentGameDrawCardType));
        Assert.Equal("switch_open", Picture(p.Three_Poker_Button));
        // The table and the settings make 2, so no confirmation was opened on top.
        Assert.Equal(2, Scenes.Count());
        // the waste glides back into place once the table runs again
        Assert.True(_w.Table.move_Count > 0);
        // The popup must close before Settle, since the glide finishes only while the table runs.
        p.Close_Btn_Click();
        _w.Settle();
        Assert.True(Vector3.Distance(rest, waste.Transform.LocalPosition) < 0.01f, $"the waste card rests at {waste.Transform.LocalPosition}, not {rest}");

        DrawOnce();
        // One card was in the waste and the next draw adds three, 1 + 3 = 4, so the running game
        // really draws three.
        Assert.Equal(4, _w.Table.PileCards(GameControl.Waste_Index).Count);
    }

    [Fact]
    public void In_a_Vegas_game_with_moves_the_draw_switch_asks_and_continue_changes_only_the_setting()
    {
        NewVegasGame();
        // The single draw is what makes the switch ask; without a move it acts at once, as a later
        // test shows.
        DrawOnce();
        var p = OpenSettings();

        p.Three_Poker_Button!.Click();
        var confirm = Assert.IsType<VegasModeConfirmPopup>(Scenes.GetTopScene());
        Assert.Equal("Switch from Draw 1 to Draw 3?", confirm.title_text!.text!.Value);
        // Until the question is answered neither the setting nor the picture may move.
        Assert.Equal(Draw_Card_Type.One_Card, S._DrawCardType);
        Assert.Equal("switch_close", Picture(p.Three_Poker_Button));

        confirm.Continue_Btn_Click();
        Assert.Same(p, Scenes.GetTopScene());
        // The pair is the setting and the running game: continue changes the first to three and
        // leaves the second at one, so the new mode waits for a later deal.
        Assert.Equal((Draw_Card_Type.Three_Card, Draw_Card_Type.One_Card), (S._DrawCardType, _w.Data.currentGameDrawCardType));
        Assert.Equal("switch_open", Picture(p.Three_Poker_Button));

        // the setting now differs from the game: the next press turns it back without asking
        p.Three_Poker_Button.Click();
        Assert.Same(p, Scenes.GetTopScene());
        Assert.Equal((Draw_Card_Type.One_Card, Draw_Card_Type.One_Card), (S._DrawCardType, _w.Data.currentGameDrawCardType));
        Assert.Equal("switch_close", Picture(p.Three_Poker_Button));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_confirmations_new_game_deals_a_Vegas_game_in_the_new_mode_and_cancel_changes_nothing(bool byKeys)
    {
        NewVegasGame();
        DrawOnce();
        var p = OpenSettings();

        // Escape cancels the front popup and Enter presses its main button, as the two buttons do
        p.Three_Poker_Button!.Click();
        if (byKeys) Press(Key.Escape);
        else Assert.IsType<VegasModeConfirmPopup>(Scenes.GetTopScene()).Exit_Btn_Click();
        Assert.Same(p, Scenes.GetTopScene());
        Assert.Equal((Draw_Card_Type.One_Card, Draw_Card_Type.One_Card), (S._DrawCardType, _w.Data.currentGameDrawCardType));

        // Cancelling left the setting equal to the running mode, so the same press must ask again.
        p.Three_Poker_Button.Click();
        if (byKeys) Press(Key.Enter);
        else Assert.IsType<VegasModeConfirmPopup>(Scenes.GetTopScene()).Random_Game_Btn_Click();
        Assert.Equal(1, Scenes.Count());
        // Checked without waiting for Ready: the new deal is still being sent out, and its step
        // number is back at 0.
        Assert.Equal((GameType.Vegas_Game, 0, GameState.Send), (_w.Data.gameType, _w.Data.gameStepNumber, _w.Data.gameState));
        Assert.Equal((Draw_Card_Type.Three_Card, Draw_Card_Type.Three_Card), (S._DrawCardType, _w.Data.currentGameDrawCardType));
    }

    [Fact]
    public void In_a_Vegas_game_without_a_move_the_draw_switch_acts_at_once()
    {
        // No card is drawn after the deal, so there is no progress to lose, and both the setting
        // and the running game change at the first press.
        NewVegasGame();
        var p = OpenSettings();

        p.Three_Poker_Button!.Click();

        Assert.Same(p, Scenes.GetTopScene());
        Assert.Equal((Draw_Card_Type.Three_Card, Draw_Card_Type.Three_Card), (S._DrawCardType, _w.Data.currentGameDrawCardType));
    }

    [Theory]
    [InlineData(Draw_Card_Type.One_Card, "Switch from Draw 1 to Draw 3?")]
    [InlineData(Draw_Card_Type.Three_Card, "Switch from Draw 3 to Draw 1?")]
    public void The_confirmation_names_the_running_mode_first(Draw_Card_Type running, string title)
    {
        // Set straight on the record before opening, because the title takes its first number from
        // the running game and the second from the other mode.
        _w.Data.currentGameDrawCardType = running;
        var confirm = Scenes.PopupAuto<VegasModeConfirmPopup>(VegasModeConfirmPopup.Path, new NavigationEffect())!;
        Assert.Equal(title, confirm.title_text!.text!.Value);
        // the title waits for its two numbers: no unformatted wording was ever shown or reported
        Assert.DoesNotContain(Log.RecentLines(), l => l.Contains("VegasModeConfirm_Title", StringComparison.Ordinal));
    }

    /// <summary>
    /// Help is not in this list, so its press opens the real tips popup, which is why its name
    /// below is the full screen's own.
    /// </summary>
    private static readonly string[] EntryPopups = ["Vertical/StatisticsPopup", "Vertical/MoreGamePopup", "Vertical/ChangeBkPopup"];

    [Fact]
    public void The_entries_open_their_popups_over_the_settings()
    {
        foreach (var path in EntryPopups) ResourceStore.RegisterTemplate(path, () => new GameObject(path.Split('/')[1], rect: true));
        try
        {
            var p = OpenSettings();
            var opened = new List<string>();
            foreach (var press in new Action[] { p.Statistics_Btn_Click, p.Help_Btn_Click, p.MoreGame_Btn_Click, p.Theme_Btn_Click })
            {
                press();
                opened.Add(Scenes.GetTopScene()!.Name);
                // Each popup is closed before the next press, so every entry is tried from the
                // settings themselves and they are the top scene at the end.
                Scenes.Close(new NavigationEffect());
            }

            Assert.Equal(["StatisticsPopup", "Help_Part_Pop", "MoreGamePopup", "ChangeBkPopup"], opened);
            Assert.Same(p, Scenes.GetTopScene());
        }
        finally
        {
            foreach (var path in EntryPopups) ResourceStore.UnregisterTemplate(path);
            // the real screens come back for the tests that follow
            ScreenTemplates.Register();
        }
    }

    [Fact]
    public void Quit_ends_the_game()
    {
        var window = new RecordingWindow();
        // The recorder must be in place before the press, so that the quit call is noted there and
        // does not reach another window.
        Host.Window = window;
        OpenSettings().Quit_Btn_Click();
        Assert.Equal(["quit"], window.Calls);
    }

    /// <summary>
    /// The scheme is compared without regard to case, so HTTPS passes. A space, a missing host,
    /// another scheme or a relative path is refused, and null gives false instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("https://www.example.com/solitaire/privacy", true)]
    [InlineData("HTTPS://example.org/p?x=1", true)]
    [InlineData("http://example.org/privacy", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/a page", false)]
    [InlineData("https:///no-host", false)]
    [InlineData("/privacy.html", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_an_https_address_reaches_the_browser(string? address, bool opened)
    {
        var urls = new RecordingUrls();
        Host.Urls = urls;

        Assert.Equal(opened, PrivacyPolicy.Open(address));

        // An accepted address arrives exactly as it was given, with its capitals and its query; a
        // refused one leaves the list empty.
        Assert.Equal(opened ? new[] { address! } : Array.Empty<string>(), urls.Opened);
        // A refusal must also leave a line in the log, so that a wrongly configured address can be
        // noticed.
        if (!opened) Assert.Contains(Log.RecentLines(), l => l.Contains("privacy page address", StringComparison.Ordinal));
    }

    [Fact]
    public void The_privacy_entry_opens_the_page_a_build_configures()
    {
        var urls = new RecordingUrls();
        Host.Urls = urls;
        // The address is set before the press, as the handler decides then between the browser and
        // the built-in policy.
        Velloran.Helpers.VelloranConfig.Get()!.PrivacyPolicyAddress = "https://solitaire.test/privacy";

        OpenSettings().Privacy_Btn_Click();

        Assert.Equal(["https://solitaire.test/privacy"], urls.Opened);
        // The two ways exclude each other: with a page opened in the browser, the game's own
        // policy must not appear as well.
        Assert.IsNotType<PrivacyPopup>(MySceneManager.Get().GetTopScene());
    }

    [Theory]
    [InlineData("English", "This game keeps what it knows on this computer")]
    [InlineData("Russian", "Игра хранит всё на этом компьютере")]
    [InlineData("Japanese", "このゲームはすべての情報をこのコンピューターに保存します")]
    public void Without_a_configured_page_the_privacy_entry_shows_the_policy_the_game_ships_in_the_players_language(string language, string opening)
    {
        var urls = new RecordingUrls();
        Host.Urls = urls;
        // The language is set before the popup opens; the three cases cover Latin, Cyrillic and
        // Japanese script, whose texts differ in length and wrapping.
        _w.Platform.SystemLanguageName = language;

        OpenSettings().Privacy_Btn_Click();
        // A few frames let the text be laid out, because its height is measured below.
        _w.Step(3);

        Assert.Empty(urls.Opened);
        var popup = Assert.IsType<PrivacyPopup>(MySceneManager.Get().GetTopScene());
        var body = popup.GameObject.GetComponentsInChildren<Engine.UI.Text>().Single(t => t.GameObject.Name == "Privacy_Text");
        Assert.StartsWith(opening, body.Value, StringComparison.Ordinal);
        // Half a unit is allowed for rounding: in a panel 600 high, a text of 600.5 still fits and
        // one of 601 does not.
        Assert.True(body.Layout.Height <= body.RectTransform!.Size.Y + 0.5f, "the policy fits its panel");
    }
}
