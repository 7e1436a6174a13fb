/*
 * Checks the headless harness itself: booting, stepping frames, rendering, resizing, the back key,
 * shutdown, the clock and the random seed. Much of what an app sets up is reached through statics
 * such as World.Current, Host.Window, Calendar and Log, so each test disposes its app, and one
 * test proves that nothing leaks into the next. Frames advance only when a test calls Frames or
 * Seconds, or a helper that steps them, which keeps the results repeatable.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Logging;
using Engine.Scene;
using Engine.Storage;
using Engine.UI;

namespace Solitaire.Headless.Tests;

public sealed class HeadlessAppTests
{
    [Fact]
    public void The_app_boots_the_table_and_steps_frames_without_errors()
    {
        using var app = new HeadlessApp();
        app.Frames(30);

        Assert.Equal(30, app.FrameCount);
        var table = app.Get(TablePieces.RootName);
        Assert.Same(table, app.Find($"{TablePieces.RootName}/Background_Image")!.Transform.Parent!.GameObject);
        Assert.NotNull(table.GetComponent<GameControl>());
        app.AssertNoErrors();
    }

    [Fact]
    public void Render_records_the_table_felt_first_covering_the_screen_in_top_left_pixels()
    {
        using var app = new HeadlessApp(new HeadlessOptions { Width = 1280, Height = 800 });
        app.Frames(30);

        var list = app.Render();

        // Item 0 is drawn first, so whatever follows lies over it. The felt may overhang the
        // screen, hence the inequalities on its opposite corners, while the root must match the
        // screen exactly after rounding.
        var felt = list.Items[0];
        Assert.Equal(DrawOp.Quad, felt.Op);
        Assert.True(felt.P0.X <= 0 && felt.P0.Y <= 0 && felt.P2.X >= 1280 && felt.P2.Y >= 800, $"felt from {felt.P0} to {felt.P2}");
        Assert.Equal(new ScreenRect(0, 0, 1280, 800), Round(app.ScreenRectOf(TablePieces.RootName)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_on_the_table_asks_first_and_confirming_ends_the_game(bool byEnter)
    {
        using var app = new HeadlessApp();
        app.Seconds(3);
        // Read before the dialog opens, so that a move made by the same Enter would show up as a
        // changed count.
        var moves = GameData.CurrentGameData.gameStepNumber;

        app.Back();
        app.Frames(30);
        // Back alone must only open the dialog; the quit request may come from the confirming
        // answer and not before.
        Assert.False(app.QuitRequested);
        if (byEnter) app.Key(Engine.Input.Key.Enter);
        else app.TapObject("SystemDialog/Panel/Positive");
        app.Frames(30);

        // the Enter that answered the dialog does not reach the table under it too
        Assert.Equal(moves, GameData.CurrentGameData.gameStepNumber);

        Assert.Equal(0, app.Window.MinimizeCount);
        Assert.True(app.QuitRequested);
        app.AssertNoErrors();
    }

    /// <summary>
    /// A square counts as portrait: 900 by 900 expects false, so landscape needs a width greater
    /// than the height.
    /// </summary>
    [Theory]
    [InlineData(1280, 800, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(900, 900, false)]
    public void The_screen_size_decides_the_orientation_and_the_canvas_follows_it(int width, int height, bool landscape)
    {
        // Starts in portrait, so the 1280 by 800 case has to turn the table and the other two only
        // change its size.
        using var app = new HeadlessApp(new HeadlessOptions { Width = 800, Height = 1280 });
        app.Frames(30);

        app.SetScreenSize(width, height);
        app.Frames(90);

        Assert.Equal(landscape, app.IsLandscape);
        Assert.Equal(landscape, World.Current.Screen.IsLandscape);
        Assert.Equal(new ScreenRect(0, 0, width, height), Round(app.ScreenRectOf(TablePieces.RootName)));
    }

    [Fact]
    public void A_new_app_after_dispose_starts_from_a_fresh_world()
    {
        World first;
        using (var app = new HeadlessApp())
        {
            // The first run leaves behind one trace of each kind that could leak: an object, a
            // frame count, a back press, a logged error and a moved clock. The checks after the
            // second start look for each of them.
            first = app.World;
            new GameObject("Leftover");
            app.Frames(5);
            app.Back();
            Log.Error("a fault of the first run");
            app.Now = new DateTime(2030, 1, 1);
        }

        using var next = new HeadlessApp();
        Assert.NotSame(first, next.World);
        Assert.Same(next.World, World.Current);
        Assert.Null(next.Find("Leftover"));
        Assert.Equal(0, next.FrameCount);
        Assert.False(next.QuitRequested);
        Assert.Same(next.Window, Host.Window);
        // The expected time comes from fresh options, so a clock still standing at 2030 would
        // fail.
        Assert.Equal(new HeadlessOptions().Now, Calendar.Now);
        next.Frames(30);
        Assert.NotNull(next.Find(TablePieces.RootName));
        // Also proves that the error logged by the first run was cleared, since that would make
        // this call throw.
        next.AssertNoErrors();
    }

    [Fact]
    public void Start_up_opens_the_log_file_and_closing_runs_the_quit_hooks_then_saves_the_store()
    {
        using var app = new HeadlessApp();
        var hook = new GameObject("QuitWatcher").AddComponent<QuitWatcher>();
        app.Frames(1);
        PreferenceStore.Current.SetString("probe", "kept");

        app.Close();

        Assert.True(hook.QuitSeen);
        Assert.True(File.Exists(Path.Combine(app.DataDir, LogSinks.FileName)));
        // Opens the store again from the data directory. The test never saves the value itself, so
        // it can be found here only if Close wrote it to disk.
        Assert.Equal("kept", PreferenceStore.Open(app.DataDir).GetString("probe"));
    }

    /// <summary>
    /// Records in a field that the engine called the quit hook; the test keeps its reference and
    /// reads the field after Close.
    /// </summary>
    private sealed class QuitWatcher : Behaviour
    {
        public bool QuitSeen;

        protected override void OnApplicationQuit() => QuitSeen = true;
    }

    [Fact]
    public void Assert_no_errors_fails_with_the_log_when_the_game_logged_an_error()
    {
        using var app = new HeadlessApp();
        Log.Info("context line");
        Log.Error("something broke");

        // The message must carry the info line as well as the error, so that a failing test shows
        // what led up to it. The error is deliberate, so this test does not end with the usual
        // check.
        var e = Assert.Throws<InvalidOperationException>(app.AssertNoErrors);
        Assert.Contains("something broke", e.Message);
        Assert.Contains("context line", e.Message);
    }

    [Fact]
    public void The_manual_clock_moves_the_frame_clock_and_the_wall_clock_together()
    {
        var start = new DateTime(2026, 5, 1, 8, 30, 0, DateTimeKind.Local);
        // Boot is off, so only the clocks are under test. At 60 frames a second, 1.5 seconds make
        // the 90 frames expected below.
        using var app = new HeadlessApp(new HeadlessOptions { Now = start, Boot = false });

        app.Seconds(1.5);

        Assert.Equal(90, app.FrameCount);
        Assert.Equal(1.5, app.World.Clock.RealTime, 6);
        Assert.Equal(start.AddSeconds(1.5), Calendar.Now, TimeSpan.FromMilliseconds(1));

        app.Now = start.AddDays(3);
        Assert.Equal(start.AddDays(3), Calendar.Now);
    }

    [Fact]
    public void The_same_seed_gives_the_same_random_sequence()
    {
        // Each call starts and disposes its own app, so the generator is seeded anew. The numbers
        // are drawn into an array before the app goes away.
        int[] Draw(int seed)
        {
            using var app = new HeadlessApp(new HeadlessOptions { Seed = seed, Boot = false });
            return [.. Enumerable.Range(0, 5).Select(_ => Calendar.Random.Next(1000))];
        }

        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
    }

    /// <summary>
    /// Brings layout results to whole pixels, because comparing rectangles with Assert.Equal allows
    /// no tolerance for fractions.
    /// </summary>
    private static ScreenRect Round(ScreenRect r) =>
        new(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));
}
