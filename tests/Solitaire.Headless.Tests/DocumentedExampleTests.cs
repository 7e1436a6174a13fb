using Engine.UI;

namespace Solitaire.Headless.Tests;

/// <summary>the example of docs/testing.md, kept true.</summary>
public sealed class DocumentedExampleTests
{
    [Fact]
    public void The_example_in_the_testing_guide_runs_as_written()
    {
        using var app = new HeadlessApp(new HeadlessOptions { Width = 1280, Height = 800, Seed = 7 });
        app.Frames(30);
        var title = app.Get("Title");
        Assert.Equal("Solitaire", title.GetComponent<Text>()!.Value);
        app.TapObject("Title");
        app.Drag(new(100, 700), new(600, 300), steps: 8);
        app.SetScreenSize(800, 1280);
        app.Back();
        Assert.True(app.QuitRequested);
        app.AssertNoErrors();
        Assert.Equal(30 + 2 + 10 + 2, app.FrameCount);
    }
}
