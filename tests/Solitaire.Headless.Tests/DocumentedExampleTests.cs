/*
 * Runs the guide's example as one script on a single app, so its steps build on each other; the
 * guide and this code must be changed together.
 */
namespace Solitaire.Headless.Tests;

/// <summary>the example of docs/testing.md, kept true.</summary>
public sealed class DocumentedExampleTests
{
    [Fact]
    public void The_example_in_the_testing_guide_runs_as_written()
    {
        using var app = new HeadlessApp(new HeadlessOptions { Width = 1280, Height = 800, Seed = 7 });
        app.Seconds(3);
        var table = app.Get("PlayScene");
        Assert.NotNull(table.GetComponent<GameControl>());
        var felt = app.Find("PlayScene/Background_Image");
        var waste = TableProbe.Table.poker_Stack_List[GameControl.Waste_Index];
        // Read before the tap, because the tap is what puts a card on the empty waste.
        var before = waste.child_index;
        app.TapObject("Poker_Stack_5");
        app.Drag(new(100, 700), new(600, 300), steps: 8);
        app.SetScreenSize(800, 1280);
        app.Back();
        app.AssertNoErrors();

        Assert.NotNull(felt);
        Assert.Equal(Card.Null_Link, before);
        Assert.NotEqual(Card.Null_Link, waste.child_index);
        // 3 s are 180 frames, the tap takes 2, the drag its 8 steps plus 2, and Back 2; changing
        // the screen size steps none.
        Assert.Equal(180 + 2 + 10 + 2, app.FrameCount);
    }
}
