/*
 * Changes the screen's size and steps frames to see when ScreenOrientationManager tells its
 * listener about a new orientation. The constructor starts in portrait and registers one listener
 * that stores what it hears. The tests count frames at 60 to the second, so the numbers given to
 * Step decide whether a check is due.
 */
using Engine.Resources;
using Engine.Scene;
using Solitaire.Tests.Framework;
using Velloran.ScenesManager;
using Velloran.ScreenOrientations;

namespace Solitaire.Tests.Input;

public sealed class OrientationManagerTests : FrameworkTest
{
    private readonly List<VelloranOrientation> _heard = [];

    public OrientationManagerTests()
    {
        World.Screen.Width = 1080;
        World.Screen.Height = 1920;
        ResourceStore.RegisterTemplate("Vertical/Pop", () => new GameObject("Pop", rect: true));
        ResourceStore.RegisterTemplate("Vertical/Base", () => new GameObject("Base", rect: true));
        ResourceStore.RegisterTemplate("SceneBackground", () => new GameObject("SceneBackground", rect: true));
        ScreenOrientationManager.Get().AddListener(_heard.Add);
    }

    /// <summary>
    /// The templates are registered through static calls under fixed names, so they are taken out
    /// again by the same names and do not stay behind for other tests.
    /// </summary>
    protected override void Cleanup()
    {
        ResourceStore.UnregisterTemplate("Vertical/Pop");
        ResourceStore.UnregisterTemplate("Vertical/Base");
        ResourceStore.UnregisterTemplate("SceneBackground");
    }

    private void Widen()
    {
        World.Screen.Width = 1920;
        World.Screen.Height = 1080;
    }

    [Fact]
    public void Widening_the_window_reports_landscape_once_and_the_next_check_waits_three_seconds()
    {
        Step(2);
        Widen();
        Step(61);
        Assert.Equal([VelloranOrientation.Landscape], _heard);
        Assert.Equal(VelloranOrientation.Landscape, ScreenOrientationManager.Get().velloranOrientation);

        World.Screen.Width = 1080;
        World.Screen.Height = 1920;
        Step(120); // two seconds: still inside the three-second pause
        Assert.Single(_heard);
        // Makes 190 frames since the screen went back to portrait, a little over three seconds, so
        // the pause has run out wherever in the first 61 frames it began.
        Step(70);
        Assert.Equal([VelloranOrientation.Landscape, VelloranOrientation.Portrait], _heard);
    }

    [Fact]
    public void Nothing_turns_while_a_popup_is_open()
    {
        MySceneManager.Get().Navigation("Vertical/Base", null);
        MySceneManager.Get().Popup("Vertical/Pop", new NavigationEffect());
        Widen();
        // Three seconds give a check time to come due, so the empty list shows that the popup
        // holds the turn, not that it was too early.
        Step(180);
        Assert.Empty(_heard);

        MySceneManager.Get().Close(new NavigationEffect());
        Step(70);
        Assert.Equal([VelloranOrientation.Landscape], _heard);
    }

    [Fact]
    public void A_busy_tag_holds_the_orientation_until_removed_and_is_kept_once()
    {
        var m = ScreenOrientationManager.Get();
        m.AppendBusy("gameover");
        // The second append must not add an entry, because a single RemoveBusy below has to leave
        // Busys empty.
        m.AppendBusy("gameover");
        Widen();
        Step(180);
        Assert.Empty(_heard);
        m.RemoveBusy("gameover");
        Assert.Empty(m.Busys);
        Step(70);
        Assert.Single(_heard);
    }

    [Fact]
    public void Null_listeners_are_ignored()
    {
        var m = ScreenOrientationManager.Get();
        m.AddListener(null);
        m.RemoveListener(null);
        // The one listener left is the one the constructor added.
        Assert.Equal(1, m.orientationChange.Count);
    }
}
