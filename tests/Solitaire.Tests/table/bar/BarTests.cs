using Engine.Input;
using Engine.Resources;
using Engine.Scene;
using Solitaire.Tests.Table;
using Velloran.ScenesManager;

namespace Solitaire.Tests.Table.Bar;

/// <summary>
/// The bottom bar on a real portrait table. The oracle for "a popup opened" is the scene manager's stack; for
/// a hint, the table's hint flag; for undo, the game's history.
/// </summary>
public sealed class BarTests : IDisposable
{
    private static readonly string[] Popups = ["Vertical/NewGamePopup", "Vertical/SetPopup", "Vertical/Daily_Challenge_Popup"];

    private readonly TableWorld _w = new();

    public BarTests()
    {
        // The object is named after the part behind the slash, the same name that TopPopup returns
        // and the tests compare. The field initialiser has already built the world, so its reset
        // comes before this registration.
        foreach (var path in Popups) ResourceStore.RegisterTemplate(path, () => new GameObject(path.Split('/')[1], rect: true));
    }

    public void Dispose()
    {
        foreach (var path in Popups) ResourceStore.UnregisterTemplate(path);
        _w.Dispose();
    }

    private Dibu Bar => _w.Table.dibu_object!.GameObject.GetComponent<Dibu>()!;

    /// <summary>
    /// Lists the undo button's siblings in child order, the order that SetLeftRight is expected to
    /// change.
    /// </summary>
    private string Order() => string.Join(",", Bar.revoke_Button!.Transform.Parent!.Children.Select(c => c.GameObject.Name));

    /// <summary>
    /// The table itself is the bottom entry of the stack, so a popup is open only when the count is
    /// above one.
    /// </summary>
    private string? TopPopup() => MySceneManager.Get().Count() > 1 ? MySceneManager.Get().GetTopScene()!.Name : null;

    [Fact]
    public void Each_hand_orders_the_five_buttons_and_a_second_call_changes_nothing()
    {
        const string right = "Set_Button,Moregame_Button,New_Button,Hint_Button,Revoke_Button";
        const string left = "Revoke_Button,Hint_Button,New_Button,Moregame_Button,Set_Button";
        Assert.Equal(right, Order());

        _w.Data.Settings.isRightHand = false;
        Bar.SetLeftRight();
        // The left order is the exact mirror of the right one, so code that merely reversed the
        // children would be back at the right-hand order after this second call.
        Bar.SetLeftRight();
        Assert.Equal(left, Order());

        _w.Data.Settings.isRightHand = true;
        // The way back goes through the table's layout control instead of the bar, to show that it
        // reaches the bar too.
        _w.Table.GetComponentInChildren<HandLayoutControl>()!.SetLeftRight();
        Assert.Equal(right, Order());
    }

    public static TheoryData<GameState, bool, bool> States => new()
    {
        // state, popups open, hint shows
        { GameState.Ready, true, true },
        { GameState.Gaming, true, true },
        { GameState.Send, false, false },
        { GameState.AutomaticCollectPoker, false, false },
        { GameState.Celebrate, false, false },
        { GameState.Celebrate_Finish, true, false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Popup_and_hint_buttons_follow_the_state_of_the_game(GameState state, bool popups, bool hint)
    {
        _w.Data.gameState = state;
        var handlers = new (Action Press, string Popup)[]
        {
            (Bar.New_Game_Click, "NewGamePopup"), (Bar.Set_Click, "SetPopup"), (Bar.Theme_Btn_Click, "Daily_Challenge_Popup"),
        };
        foreach (var (press, popup) in handlers)
        {
            press();
            Assert.Equal(popups ? popup : null, TopPopup());
            // Closes before the next press, so that a popup left on the stack can't be taken for
            // the next handler's. In states where nothing opened it is called with the table alone
            // on the stack, and the loop goes on using that table.
            MySceneManager.Get().Close(new NavigationEffect());
        }

        Bar.Hint_Btn_Click();
        Assert.Equal(hint, _w.Table.isHintEffectShow);
    }

    [Fact]
    public void The_undo_button_follows_the_table_and_fades_when_switched_off()
    {
        Assert.True(Bar.revoke_Button!.Interactable);
        _w.Data.gameState = GameState.Gaming;
        // Set by reflection, to switch the flag off without playing a position that would do so;
        // nameof makes a rename fail at compile time.
        typeof(GameControl).GetProperty(nameof(GameControl.RevokeInteractable))!.SetValue(_w.Table, false);
        // The bar takes over the table's flag during a frame, not at the moment it changes.
        _w.Step();
        Assert.False(Bar.revoke_Button.Interactable);
        Assert.Equal(Dibu.DisabledAlpha, Bar.revoke_Button.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
    }

    private void Press(params Key[] keys)
    {
        // The keys go down in the same frame, so a modifier is already held when its letter is
        // read. The release gets a frame of its own, so that the same key can count as a new press
        // next time.
        foreach (var k in keys) _w.World.Input.FeedKey(k, true);
        _w.Step();
        foreach (var k in keys) _w.World.Input.FeedKey(k, false);
        _w.Step();
    }

    [Fact]
    public void Keyboard_shortcuts_press_the_bar_handlers()
    {
        Press(Key.Space);
        _w.Settle();
        Assert.Single(_w.Data.Steps);
        Press(Key.Z);
        // Z without Ctrl must leave the history alone; the same key with Ctrl then empties it.
        Assert.Single(_w.Data.Steps);
        Press(Key.LeftControl, Key.Z);
        _w.Settle();
        Assert.Empty(_w.Data.Steps);

        Press(Key.H);
        Assert.True(_w.Table.isHintEffectShow);
        _w.Table.Poker_Hint_Effect_Stop();

        Press(Key.N);
        Assert.Equal("NewGamePopup", TopPopup());
        // a popup covers the table: its keys wait
        Press(Key.F2);
        // Two entries are the table and the first popup, so F2 opened nothing on top of it. After
        // the close the same key works.
        Assert.Equal(2, MySceneManager.Get().Count());
        MySceneManager.Get().Close(new NavigationEffect());
        Press(Key.F2);
        Assert.Equal("NewGamePopup", TopPopup());
    }

    [Theory]
    [InlineData(new[] { Key.LeftControl, Key.Z }, BarShortcuts.Command.Undo)]
    [InlineData(new[] { Key.RightControl, Key.Z }, BarShortcuts.Command.Undo)]
    [InlineData(new[] { Key.H }, BarShortcuts.Command.Hint)]
    [InlineData(new[] { Key.N }, BarShortcuts.Command.NewGame)]
    [InlineData(new[] { Key.F2 }, BarShortcuts.Command.NewGame)]
    [InlineData(new[] { Key.Z }, BarShortcuts.Command.None)]
    [InlineData(new[] { Key.LeftControl, Key.H }, BarShortcuts.Command.None)]
    [InlineData(new[] { Key.LeftAlt, Key.N }, BarShortcuts.Command.None)]
    [InlineData(new[] { Key.F11 }, BarShortcuts.Command.None)]
    public void Keys_map_to_bar_commands(Key[] keys, BarShortcuts.Command command)
    {
        // A bare input state is enough here: Read gets its answer from the held keys, without a
        // frame being stepped.
        var input = new InputState();
        foreach (var k in keys) input.FeedKey(k, true);
        Assert.Equal(command, BarShortcuts.Read(input));
    }

    [Fact]
    public void The_quit_dialog_stops_the_keys_too()
    {
        Press(Key.Escape);
        Assert.True(_w.Table.quitDialog!.Dialog.IsShowing);
        Press(Key.N);
        // The dialog is not an entry on the scene stack, so the keys have to be blocked by
        // something other than the popup count.
        Assert.Null(TopPopup());
    }
}
