/*
 * Feeds taps, drags, keys and a picked picture into a HeadlessApp and checks in which frame the
 * game sees them. An InputProbe writes one line for each frame, so the expected lists fix the
 * number and the order of frames as well as their content. Most tests run with Boot off, so no
 * table takes part.
 */
using System.Numerics;
using Engine.Input;

namespace Solitaire.Headless.Tests;

/// <summary>the game sees injected events at the screen point given, flipped to its bottom-left origin.</summary>
public sealed class InjectionTests
{
    [Fact]
    public void A_tap_at_top_left_pixels_is_a_press_then_a_release_at_the_flipped_point()
    {
        using var app = new HeadlessApp(new HeadlessOptions { Width = 1000, Height = 600, Boot = false });
        var probe = InputProbe.Attach();
        app.Frames(1);

        app.Tap(100, 50);

        // The first line is from the frame before the tap. Y is flipped by the height: 600 - 50 =
        // 550. In the release frame the button is up and no longer held.
        Assert.Equal(["at 0,0", "at 100,550 down held", "at 100,550 up"], probe.Frames);
    }

    [Fact]
    public void A_drag_presses_moves_step_by_step_and_releases_at_the_end()
    {
        using var app = new HeadlessApp(new HeadlessOptions { Width = 1000, Height = 600, Boot = false });
        var probe = InputProbe.Attach();
        app.Frames(1);
        // Drops the line of the warm-up frame, so that the list holds only the drag.
        probe.Frames.Clear();

        app.Drag(new Vector2(100, 100), new Vector2(300, 500), steps: 2);

        // Two steps go through the midpoint (200, 300), seen as 600 - 300 = 300, to the end (300,
        // 500), seen as 100. The release takes a frame of its own.
        Assert.Equal(["at 100,500 down held", "at 200,300 held", "at 300,100 held", "at 300,100 up"], probe.Frames);
        // The app itself keeps the pointer in top-left pixels, unflipped.
        Assert.Equal(new Vector2(300, 500), app.PointerPosition);
    }

    [Fact]
    public void A_key_press_is_seen_down_in_one_frame_and_up_in_the_next()
    {
        using var app = new HeadlessApp(new HeadlessOptions { Boot = false });
        var probe = InputProbe.Attach();
        app.Frames(1);
        probe.Frames.Clear();

        app.Key(Key.Escape);

        Assert.Equal(["at 0,0 escape-down", "at 0,0 escape-up"], probe.Frames);
    }

    [Fact]
    public void Looking_up_a_missing_object_names_the_roots_that_exist()
    {
        // Booted, unlike the other apps here, because the message is expected to name the root
        // "App".
        using var app = new HeadlessApp();

        var e = Assert.Throws<InvalidOperationException>(() => app.TapObject("NoSuchButton"));
        Assert.Contains("NoSuchButton", e.Message);
        Assert.Contains("App", e.Message);
    }

    [Fact]
    public void A_picked_picture_arrives_in_a_later_frame()
    {
        using var app = new HeadlessApp(new HeadlessOptions { Boot = false });
        app.NextPickedImage = [1, 2, 3];
        byte[]? answer = null;
        var answered = false;

        Engine.Core.Host.FilePicker.PickImage(bytes =>
        {
            answer = bytes;
            answered = true;
        });
        // The answer must not come from inside PickImage; callers can count on it arriving while a
        // frame is stepped.
        Assert.False(answered);

        app.Frames(1);
        Assert.True(answered);
        Assert.Equal([1, 2, 3], answer);
    }
}
