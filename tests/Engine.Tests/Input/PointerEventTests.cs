/*
 * Checks which pointer events reach which objects, and in what order, by feeding input to a UI
 * world and comparing a text log. ClickLog and DragLog sit on boxes and append to one static list;
 * each test builds its boxes, plays moves and presses, and compares the list with the expected
 * sequence. Input that is fed shows its effect when Step runs a frame, so a gesture needs a Step
 * between its stages unless they are meant to fall in one frame.
 */
using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Input;

/// <summary>writes the press and hover events it receives as "object.Event".</summary>
public class ClickLog : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Static, so boxes in one scene write to a single list and the order between different objects
    /// can be checked. It outlives a test and must be cleared before the next.
    /// </summary>
    public static readonly List<string> Events = [];

    protected void Add(string e) => Events.Add($"{Name}.{e}");

    public void OnPointerEnter(PointerEventData eventData) => Add("Enter");
    public void OnPointerExit(PointerEventData eventData) => Add("Exit");
    public void OnPointerDown(PointerEventData eventData) => Add("Down");
    public void OnPointerUp(PointerEventData eventData) => Add("Up");
    /// <summary>
    /// A first click is plain "Click" and later ones carry the count, so the second quick click
    /// reads "Click2".
    /// </summary>
    public void OnPointerClick(PointerEventData eventData) => Add("Click" + (eventData.ClickCount > 1 ? eventData.ClickCount.ToString() : ""));
}

/// <summary>also writes the drag events, with each drag's movement.</summary>
public sealed class DragLog : ClickLog, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnInitializePotentialDrag(PointerEventData eventData) => Add("Potential");
    public void OnBeginDrag(PointerEventData eventData) => Add("Begin");
    /// <summary>
    /// Delta is the movement since the previous event, not the distance from the press. Just its x
    /// part is written, rounded to a whole number, so tests drag horizontally.
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Add($"Drag{eventData.Delta.X:0}");
    public void OnEndDrag(PointerEventData eventData) => Add("End");
}

public sealed class PointerEventTests : UITest
{
    private static readonly Vector2 Centre = new(540, 960);
    private readonly Canvas _canvas;

    public PointerEventTests()
    {
        // xUnit builds a new instance of the class for each test, so clearing here gives each one
        // an empty log.
        ClickLog.Events.Clear();
        _canvas = MakeCanvas();
    }

    private static List<string> Events => ClickLog.Events;

    private GameObject Card(string name = "card", float width = 200, float height = 300, float x = 0)
    {
        var image = Solid(name, _canvas.Transform, width, height, x);
        image.GameObject.AddComponent<DragLog>();
        return image.GameObject;
    }

    /// <summary>
    /// Presses at the centre and moves by each step in turn, one frame per step. Steps are
    /// relative: (4, 11, 10) visits x offsets 4, 15 and 25.
    /// </summary>
    private void DragBy(params float[] steps)
    {
        Press(Centre);
        Step();
        var x = 0f;
        foreach (var s in steps)
        {
            x += s;
            MoveTo(Centre + new Vector2(x, 0));
            Step();
        }

        // Releasing at the last position adds no movement, so no extra drag entry follows the
        // final step.
        Release(Centre + new Vector2(x, 0));
        Step();
    }

    [Fact]
    public void A_tap_is_down_up_and_click_even_inside_one_frame()
    {
        Card();
        Tap(Centre);

        Assert.Equal(["card.Enter", "card.Down", "card.Potential", "card.Up", "card.Click"], Events);
    }

    /// <summary>
    /// The offset after the first step is 4, still under the threshold, so nothing is logged. At 15
    /// the drag begins and reports 11, that frame's movement alone; the 4 is not added to it.
    /// </summary>
    [Fact]
    public void A_drag_past_the_threshold_begins_drags_with_each_movement_ends_and_does_not_click()
    {
        Card();
        DragBy(4, 11, 10);

        Assert.Equal(["card.Enter", "card.Down", "card.Potential", "card.Begin", "card.Drag11", "card.Drag10", "card.Up", "card.End"], Events);
    }

    /// <summary>
    /// Reaching the threshold counts as a drag: with 10, a move of 8 clicks and a move of 10 begins
    /// a drag. Click and Begin exclude each other, which the two asserts check from both sides.
    /// </summary>
    [Theory]
    [InlineData(10f, 8f, true)]
    [InlineData(10f, 10f, false)]
    [InlineData(30f, 25f, true)]
    [InlineData(0f, 1f, false)]
    public void A_move_below_the_drag_threshold_still_clicks(float threshold, float move, bool clicks)
    {
        Card();
        World.Events.DragThreshold = threshold;
        DragBy(move);

        Assert.Equal(clicks, Events.Contains("card.Click"));
        Assert.Equal(!clicks, Events.Contains("card.Begin"));
    }

    /// <summary>
    /// The suit lies on top and is what the raycast finds, but it has no handlers, so its parent
    /// card gets the events. The press raycast still names the suit.
    /// </summary>
    [Fact]
    public void Events_bubble_to_the_first_parent_with_a_handler()
    {
        var card = Card();
        Solid("suit", card.Transform, 50, 50);
        Tap(Centre);

        Assert.Equal(["card.Enter", "card.Down", "card.Potential", "card.Up", "card.Click"], Events);
        Assert.Equal("suit", World.Events.Pointer.PointerPressRaycast.GameObject?.Name);
    }

    /// <summary>
    /// The button handles presses but not drags, so the drag goes to the list above it. Once the
    /// list begins dragging, the button gets its Up at once, before the first Drag entry, and the
    /// later release gives it no Click.
    /// </summary>
    [Fact]
    public void A_drag_taken_by_a_parent_list_ends_the_press_on_the_child_without_a_click()
    {
        var list = Solid("list", _canvas.Transform, 600, 600);
        list.GameObject.AddComponent<DragLog>();
        var button = Solid("button", list.Transform, 200, 100);
        button.GameObject.AddComponent<ClickLog>();
        DragBy(20, 5);

        Assert.Equal(
            ["button.Enter", "list.Enter", "button.Down", "list.Potential", "list.Begin", "button.Up", "list.Drag20", "list.Drag5", "list.End"],
            Events);
    }

    /// <summary>
    /// Box a spans x 390 to 490 and b spans 590 to 690. Hover is updated before the release is
    /// handled, so a.Exit and b.Enter come before a.Up, which still goes to the pressed object.
    /// </summary>
    [Fact]
    public void A_release_away_from_the_pressed_object_is_an_up_without_a_click()
    {
        Solid("a", _canvas.Transform, 100, 100, -100).GameObject.AddComponent<ClickLog>();
        Solid("b", _canvas.Transform, 100, 100, 100).GameObject.AddComponent<ClickLog>();
        Press(Centre - new Vector2(100, 0));
        Step();
        Release(Centre + new Vector2(100, 0));
        Step();

        Assert.Equal(["a.Enter", "a.Down", "a.Exit", "b.Enter", "a.Up"], Events);
    }

    /// <summary>
    /// Moving from left to right stays inside the panel, their common parent, so the panel logs
    /// neither an exit nor a second enter. When the pointer is gone, exits run from the child
    /// outwards.
    /// </summary>
    [Fact]
    public void Hover_enters_and_exits_up_to_the_common_parent_and_ends_when_the_pointer_leaves_the_window()
    {
        var panel = Solid("panel", _canvas.Transform, 600, 200);
        panel.GameObject.AddComponent<ClickLog>();
        Solid("left", panel.Transform, 100, 100, -150).GameObject.AddComponent<ClickLog>();
        Solid("right", panel.Transform, 100, 100, 150).GameObject.AddComponent<ClickLog>();

        MoveTo(Centre - new Vector2(150, 0));
        Step();
        MoveTo(Centre + new Vector2(150, 0));
        Step();
        World.Input.PointerPresent = false;
        Step();

        Assert.Equal(["left.Enter", "panel.Enter", "left.Exit", "right.Enter", "right.Exit", "panel.Exit"], Events);
    }

    /// <summary>
    /// The 30 idle frames let the double-click time run out, so the third tap starts again at a
    /// count of one.
    /// </summary>
    [Fact]
    public void Two_quick_presses_on_one_object_count_as_a_double_click()
    {
        Card();
        Tap(Centre);
        Tap(Centre);
        for (var i = 0; i < 30; i++) Step();
        Tap(Centre);

        Assert.Equal(["card.Click", "card.Click2", "card.Click"], Events.Where(e => e.Contains("Click")));
    }

    /// <summary>
    /// No box is made here: the flags follow the button itself and need no object under the
    /// pointer. PointerHeld lasts until the release, while PointerDownThisFrame falls back after
    /// one frame.
    /// </summary>
    [Fact]
    public void The_frame_of_a_press_is_reported_once()
    {
        Press(Centre);
        Step();
        Assert.True(World.Events.PointerDownThisFrame);
        Assert.True(World.Events.PointerHeld);
        Step();
        Assert.False(World.Events.PointerDownThisFrame);
        Release(Centre);
        Step();
        Assert.True(World.Events.PointerUpThisFrame);
        Assert.False(World.Events.PointerHeld);
    }

    /// <summary>
    /// The card is hidden before the move to 60, so Drag30 is its last entry and neither Up nor End
    /// follows. After the release the pointer must hold no reference to the destroyed object.
    /// </summary>
    [Fact]
    public void An_object_destroyed_or_hidden_during_a_drag_gets_no_more_events_and_nothing_breaks()
    {
        var card = Card();
        Press(Centre);
        Step();
        MoveTo(Centre + new Vector2(30, 0));
        Step();
        card.SetActive(false);
        MoveTo(Centre + new Vector2(60, 0));
        Step();
        GameObject.Destroy(card);
        Release(Centre + new Vector2(60, 0));
        Step();

        Assert.Equal(["card.Enter", "card.Down", "card.Potential", "card.Begin", "card.Drag30"], Events);
        Assert.Null(World.Events.Pointer.PointerDrag);
    }

    /// <summary>
    /// Button 1 goes down and up within one frame. Its position still moves the pointer, which is
    /// why Enter is logged.
    /// </summary>
    [Fact]
    public void Only_the_left_button_presses()
    {
        Card();
        World.Input.FeedButton(1, true, HostPoint(Centre));
        World.Input.FeedButton(1, false, HostPoint(Centre));
        Step();

        Assert.Equal(["card.Enter"], Events);
    }
}
