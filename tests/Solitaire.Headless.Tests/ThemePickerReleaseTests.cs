using System.Runtime.CompilerServices;
using Engine.Graphics;
using Engine.Imaging;
using Velloran.ScenesManager;

namespace Solitaire.Headless.Tests;

/// <summary>
/// The theme picker, once closed, is let go even when its photo button was pressed: nothing of the game holds it
/// (with its tiles it holds every card-face package it shows, over 100 MB in the long play). The photo still goes on
/// the table whether the picker closes before or after the dialog answers.
/// </summary>
public sealed class ThemePickerReleaseTests
{
    public static TheoryData<string, bool, bool> Picks => new()
    {
        { "cancelled, then closed", false, false },
        { "closed, then cancelled", false, true },
        { "a photo, then closed", true, false },
        { "closed, then a photo", true, true },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void A_closed_theme_picker_whose_photo_button_was_pressed_is_let_go(string pick, bool photo, bool closeBeforeAnswer)
    {
        _ = pick;
        using var app = new HeadlessApp();
        TableProbe.UntilReady(app);

        var picker = PickFromPicker(app, photo ? ImageCodec.EncodeToPng(new Texture(64, 64)) : null, closeBeforeAnswer);
        // the pointer's record of the last presses moves on with the next two
        app.Tap(app.Width / 2f, app.Height / 2f);
        app.Frames(60);
        app.Tap(app.Width / 3f, app.Height / 2f);
        app.Frames(60);
        for (var i = 0; i < 2; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.False(picker.IsAlive, "the closed theme picker is still reachable");
        Assert.Equal(photo ? -1 : 0, GameData.CurrentGameData.card_background_index);
        app.AssertNoErrors();
    }

    /// <summary>settings, themes, the card-back photo button, the answer and the close; a weak reference to the picker.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PickFromPicker(HeadlessApp app, byte[]? answer, bool closeBeforeAnswer)
    {
        app.TapObject("Set_Button");
        app.Frames(30);
        app.TapObject("Theme_Btn");
        app.Frames(30);
        var picker = Assert.IsType<ChangeBkPop>(MySceneManager.Get().GetTopScene());
        Assert.Equal(0, GameData.CurrentGameData.card_background_index);

        app.NextPickedImage = answer;
        app.TapObject("Card_Camera_Btn");
        // the dialog answers at the start of the next frame
        if (!closeBeforeAnswer) app.Frames(5);
        MySceneManager.Get().CloseAll(new NavigationEffect());
        app.Frames(60);
        Assert.Equal(1, MySceneManager.Get().Count());
        return new WeakReference(picker);
    }
}
