/*
 * Exercises the table screen among dialogs and popups: the back key's quit question, the game
 * clock under a popup, the rating prompt and the settings shortcut. Each test acts on a real table
 * from TableWorld through keys, button clicks or direct calls, then reads the game data, the scene
 * manager or the saved record. RecordingWindow takes the place of the host window, so quitting
 * only leaves a word in a list. The window and the templates are process-wide, so the constructor
 * sets them after the world is built and Dispose removes the popup template before the world goes.
 */
using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Engine.Resources;
using Engine.Scene;
using Engine.UI.Widgets;
using Solitaire.Tests.Table;
using Velloran.ScenesManager;

namespace Solitaire.Tests.Table.Bar;

/// <summary>a window that records what the game asks of it.</summary>
internal sealed class RecordingWindow : IWindowControl
{
    public readonly List<string> Calls = [];

    public void Minimize() => Calls.Add("minimize");

    public void Quit() => Calls.Add("quit");

    /// <summary>
    /// The shared "cursor " prefix lets a test drop these calls and compare only the ones that
    /// matter to it.
    /// </summary>
    public void SetCursor(CursorShape shape) => Calls.Add("cursor " + shape);

    public bool FullScreen { get; set; }
}

/// <summary>the table among popups: the back key's quit dialog, the stopped clock under a popup, the rating rule.</summary>
public sealed class TableScreenTests : IDisposable
{
    private readonly TableWorld _w = new();
    private readonly RecordingWindow _window = new();

    /// <summary>
    /// Field initialisers run before this body, so TableWorld has already reset the process state
    /// and the window set here stays in place. The popup is registered as a bare node, which is
    /// enough to be navigated to and closed.
    /// </summary>
    public TableScreenTests()
    {
        Host.Window = _window;
        ResourceStore.RegisterTemplate("Vertical/SetPopup", () => new GameObject("SetPopup", rect: true));
    }

    public void Dispose()
    {
        ResourceStore.UnregisterTemplate("Vertical/SetPopup");
        _w.Dispose();
    }

    private void Back() => Press(Key.Escape);

    /// <summary>
    /// Down and up get a frame each, so the game sees two separate changes. The Escape case relies
    /// on this: it presses the same key twice, once to open the dialog and once to answer it.
    /// </summary>
    private void Press(Key key)
    {
        _w.World.Input.FeedKey(key, true);
        _w.Step();
        _w.World.Input.FeedKey(key, false);
        _w.Step();
    }

    private Button DialogButton(string name) => _w.World.Find(SystemDialog.RootName + "/Panel/" + name)!.GetComponent<Button>()!;

    /// <summary>
    /// Lists identity, pile and face for each card in poker_List order, so a card that changes pile
    /// or turns over changes the text. The order inside a pile is not part of it.
    /// </summary>
    private string Snapshot() => string.Join(",", _w.Table.poker_List.Select(c => $"{c.index}:{c.current_Stack_index_i}:{c.isFace}"));

    /// <summary>
    /// The same two answers are given by mouse and by key: Negative and Escape must leave the
    /// window alone, Positive and Enter must ask it to quit once.
    /// </summary>
    [Theory]
    [InlineData("Negative", new string[0])]
    [InlineData("Positive", new[] { "quit" })]
    [InlineData("Escape", new string[0])]
    [InlineData("Enter", new[] { "quit" })]
    public void Back_on_the_table_asks_and_the_answer_quits_or_not_with_the_game_intact(string answer, string[] windowCalls)
    {
        _w.Data.gameState = GameState.Gaming;
        _w.Data.score = 4321;
        var before = Snapshot();
        Back();

        var dialog = _w.Table.quitDialog!.Dialog;
        Assert.True(dialog.IsShowing);
        Assert.Equal(("Quit Game", "OK", "Cancel"), (dialog.Title, dialog.PositiveText, dialog.NegativeText));
        Assert.StartsWith("Do you want to quit?", dialog.Message, StringComparison.Ordinal);
        if (answer is "Escape" or "Enter") Press(Enum.Parse<Key>(answer));
        else DialogButton(answer).Click();
        _w.Step();

        Assert.False(dialog.IsShowing);
        Assert.Equal(windowCalls, _window.Calls.Where(c => !c.StartsWith("cursor", StringComparison.Ordinal)));
        Assert.Equal(before, Snapshot());
        Assert.Equal(GameState.Gaming, _w.Data.gameState);
        Assert.True(_w.Table.IsAlive());
        Assert.Equal(1, MySceneManager.Get().Count());
        // leaving saves the table as it stands; staying leaves the store alone
        var stored = Engine.Storage.PreferenceStore.Current.GetString("_SOLITAIRE_GAME_DATA_2", "");
        Assert.Equal(windowCalls.Length > 0, stored.Contains("\"score\":4321", StringComparison.Ordinal));
    }

    /// <summary>
    /// Frames keep running under the popup, but at time scale 0 sixty of them add nothing to
    /// gameTime. After the close, sixty frames are one second; the check asks for more than 0.9 s
    /// to leave room for a frame or so.
    /// </summary>
    [Fact]
    public void A_popup_over_the_table_stops_its_clock_until_it_closes()
    {
        _w.Data.gameState = GameState.Gaming;
        var start = _w.Data.gameTime;
        _w.Table.dibu_object!.GameObject.GetComponent<Dibu>()!.Set_Click();
        Assert.Equal(0f, _w.World.Clock.TimeScale);
        _w.Step(60);
        Assert.Equal(start, _w.Data.gameTime);

        MySceneManager.Get().Close(new NavigationEffect());
        Assert.Equal(1f, _w.World.Clock.TimeScale);
        _w.Step(60);
        Assert.True(_w.Data.gameTime > start + 0.9f, "the clock runs again: " + _w.Data.gameTime);
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]
    [InlineData(4, false, false)]
    [InlineData(5, false, true)]
    [InlineData(6, false, false)]
    [InlineData(1, true, false)]
    [InlineData(3, true, false)]
    public void The_rating_prompt_wants_the_first_third_and_fifth_win_until_five_stars(int wins, bool fiveStarsGiven, bool wanted)
    {
        _w.Data.WinCount = wins;
        _w.Data.isPopRate = fiveStarsGiven;
        Assert.Equal(wanted, GameControl.WantsRatePrompt(_w.Data));
        // the rating popup opens exactly when it is wanted
        Assert.Equal(wanted, _w.Table.ShowRate());
    }

    [Fact]
    public void Five_stars_stop_the_prompt_and_reach_the_saved_record()
    {
        _w.Data.WinCount = 3;
        GameControl.OnFiveStars();
        Assert.True(_w.Data.isPopRate);
        Assert.False(GameControl.WantsRatePrompt(_w.Data));
        Assert.Contains("\"isPopRate\":true", MyStateManager.GetString("_SOLITAIRE_GAME_DATA_2"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Without a template the canvas must keep its child count; with one, the new node must be its
    /// last child. The template is removed in the finally block because Dispose only unregisters
    /// the popup's.
    /// </summary>
    [Fact]
    public void Without_the_settings_canvas_template_the_settings_shortcut_does_nothing()
    {
        var children = _w.Table.mainCanvas!.Transform.ChildCount;
        _w.Table.Btn_Setting_Game();
        Assert.Equal(children, _w.Table.mainCanvas.Transform.ChildCount);

        ResourceStore.RegisterTemplate(GameControl.SettingsTemplatePath, () => new GameObject("Set_Canvas", rect: true));
        try
        {
            _w.Table.Btn_Setting_Game();
            Assert.Equal("Set_Canvas", _w.Table.mainCanvas.Transform.Children.Last().GameObject.Name);
        }
        finally
        {
            ResourceStore.UnregisterTemplate(GameControl.SettingsTemplatePath);
        }
    }
}
