/*
 * Builds a 1000 by 1000 canvas with one card on it and records the events of the card's trigger as
 * short words in a list. Each test feeds a press and moves, one per frame, then checks which words
 * arrived and in what order. The constructor ends with a frame, so the scene has been stepped once
 * before the first press.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Solitaire.Tests.Framework;
using Velloran.Inputs;

namespace Solitaire.Tests.Input;

/// <summary>gestures are judged by feeding the pointer like the window does and recording the trigger's events.</summary>
public sealed class GestureTests : FrameworkTest
{
    private readonly List<string> _events = [];

    public GestureTests()
    {
        World.Screen.Width = 1000;
        World.Screen.Height = 1000;
        World.Input.SetScreenHeight(1000);
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1000, 1000);
        canvas.AddComponent<Canvas>();
        var card = GameObject.CreateUI("Card", canvas.Transform);
        card.RectTransform!.SizeDelta = new Vector2(400, 400);
        card.AddComponent<Image>();
        var trigger = card.AddComponent<VelloranEventTrigger>();
        trigger.OnPointerClick.AddListener(_ => _events.Add("click"));
        trigger.OnStartDrag.AddListener(_ => _events.Add("start"));
        trigger.OnDrag.AddListener(_ => _events.Add("drag"));
        trigger.OnEndDrag.AddListener(_ => _events.Add("end"));
        // Smaller than the 15 pixels that must still count as a click, so passing this threshold
        // alone must not make the trigger report a drag.
        World.Events.DragThreshold = 5;
        Step();
    }

    /// <summary>
    /// Needs at least one value: the first x is the press, the later ones are moves and the last is
    /// also the release point. Gesture(500) therefore presses and releases on the spot.
    /// </summary>
    private void Gesture(params float[] xs)
    {
        World.Input.FeedButton(0, true, new Vector2(xs[0], 500));
        Step();
        foreach (var x in xs.Skip(1))
        {
            World.Input.FeedPointerMove(new Vector2(x, 500));
            Step();
        }

        World.Input.FeedButton(0, false, new Vector2(xs[^1], 500));
        Step(2);
    }

    [Fact]
    public void A_tap_is_one_click()
    {
        Gesture(500);
        Assert.Equal(["click"], _events);
    }

    [Fact]
    public void A_fifteen_pixel_drag_is_a_click()
    {
        Gesture(500, 505, 510, 515);
        Assert.Equal(["click"], _events);
    }

    [Fact]
    public void A_thirty_pixel_drag_starts_once_drags_and_ends_without_a_click()
    {
        // One press and six moves of 10 pixels, 60 in all.
        Gesture(500, 510, 520, 530, 540, 550, 560);
        Assert.Equal("start", _events[0]);
        Assert.Equal("end", _events[^1]);
        Assert.DoesNotContain("click", _events);
        Assert.Single(_events, e => e == "start");
        Assert.Contains("drag", _events);
    }

    [Fact]
    public void Coming_back_from_the_background_mid_drag_ends_the_gesture()
    {
        World.Input.FeedButton(0, true, new Vector2(500, 500));
        Step();
        foreach (var x in new float[] { 510, 520, 530, 540 })
        {
            World.Input.FeedPointerMove(new Vector2(x, 500));
            Step();
        }

        // No release is fed, so the "end" can come only from the moves or this pause and resume.
        World.BroadcastPause(true);
        World.BroadcastPause(false);
        Assert.Equal("end", _events[^1]);
    }
}
