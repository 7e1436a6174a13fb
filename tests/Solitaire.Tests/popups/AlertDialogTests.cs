/*
 * Builds an AlertDialog step by step, shows it, and checks after one frame whether it still shows
 * and what its listener was told. Full makes the complete dialog, and ButtonNamed looks a button
 * up by its path in the running world, so the tests call it after show(). Clicks on the positive
 * button leave their code in _pressed, which is how an answer is told apart from a mere dismissal.
 */
using Engine.Input;
using Engine.Logging;
using Engine.Scene;
using Engine.UI.Widgets;
using Solitaire.Tests.Framework;

namespace Solitaire.Tests.Screens;

public sealed class AlertDialogTests : FrameworkTest
{
    private readonly List<int> _pressed = [];

    private AlertDialog Full() => new AlertDialog()
        .setTitle("Quit?")
        .setMessage("Leave the game?")
        .setPositiveButton("OK", new DialogOnClickListener((_, which) => _pressed.Add(which)))
        .setNegativeButton("Cancel", new DialogOnClickListener())
        .create();

    private Button ButtonNamed(string name) =>
        World.Find(SystemDialog.RootName + "/Panel/" + name)!.GetComponent<Button>()!;

    [Fact]
    public void The_confirm_button_dismisses_the_dialog_and_reaches_its_listener()
    {
        var dialog = Full();
        dialog.show();
        Assert.True(dialog.Dialog.IsShowing);
        ButtonNamed("Positive").Click();
        Step();
        Assert.False(dialog.Dialog.IsShowing);
        Assert.Equal([DialogOnClickListener.BUTTON_POSITIVE], _pressed);
    }

    [Fact]
    public void A_button_without_a_handler_only_dismisses()
    {
        var dialog = Full();
        dialog.show();
        ButtonNamed("Negative").Click();
        Step();
        Assert.False(dialog.Dialog.IsShowing);
        Assert.Empty(_pressed);
    }

    [Fact]
    public void The_back_key_dismisses_without_an_answer()
    {
        var dialog = Full();
        dialog.show();
        World.Input.FeedKey(Key.Escape, true);
        Step();
        Assert.False(dialog.Dialog.IsShowing);
        Assert.Empty(_pressed);
    }

    /// <summary>
    /// Case 0 leaves out only setTitle and case 4 only create(). The numbers 1 to 3 would skip
    /// nothing, because the body tests for 0 and 4 alone.
    /// </summary>
    [Theory]
    [InlineData(0, "isTitleSet=False")]
    [InlineData(4, "isCreated=False")]
    public void A_missing_step_shows_nothing_and_names_the_first_missing_flag(int skipped, string line)
    {
        var d = new AlertDialog();
        if (skipped != 0) d.setTitle("t");
        d.setMessage("m").setPositiveButton("ok", new DialogOnClickListener()).setNegativeButton("no", new DialogOnClickListener());
        if (skipped != 4) d.create();
        d.show();
        Assert.False(d.Dialog.IsShowing);
        // Contains looks for a whole log line equal to the flag text, not for a part of one.
        Assert.Contains(line, Log.RecentLines());
        Assert.Null(World.Find(SystemDialog.RootName));
    }
}
