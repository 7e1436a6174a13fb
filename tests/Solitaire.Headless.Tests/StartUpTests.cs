/*
 * Runs the game headless from launch to a dealt table, then checks that the layout survives a
 * resize, a restart, a loss of focus and an interrupted drag. Most tests go through Settle, take a
 * snapshot with TableProbe.Layout, disturb the app, wait with TableProbe.UntilReady and compare
 * snapshots as lists of lines. The snapshot has to be taken while the table is at rest, because
 * card links and pile numbers are compared exactly.
 */
using System.Numerics;

namespace Solitaire.Headless.Tests;

/// <summary>the real start-up: the table appears, deals, follows the window's shape and survives saves.</summary>
public sealed class StartUpTests
{
    [Fact]
    public void A_fresh_start_puts_up_the_portrait_table_and_deals_52_cards()
    {
        using var app = new HeadlessApp(new HeadlessOptions { Width = 1080, Height = 1920 });
        var states = new List<GameState>();
        // Steps frame by frame and notes a state only when it differs from the last one noted, so
        // a long deal still gives one Send entry. Frames before a table exists are skipped, and
        // 600 frames without Ready end the loop and fail the comparison below.
        for (var i = 0; i < 600 && (states.Count == 0 || states[^1] != GameState.Ready); i++)
        {
            app.Frames();
            if (GameControl.Get() == null) continue;
            var state = GameData.CurrentGameData.gameState;
            if (states.Count == 0 || states[^1] != state) states.Add(state);
        }

        Assert.Equal([GameState.Send, GameState.Ready], states);
        Assert.Equal(VerticalTableTemplate.Path, TableProbe.Template);
        Assert.Equal(52, TableProbe.Table.poker_List.Count);
        Assert.Equal(52, app.World.FindAll<Poker>().Count);
        Assert.Equal(GameControl.SavedTableCount, TableProbe.Layout().Count);
        Assert.Single(app.LogLines, l => l.Contains("table ready: " + VerticalTableTemplate.Path, StringComparison.Ordinal));
        app.AssertNoErrors();
    }

    /// <summary>
    /// The shapes are 1.78, 1.33 and 1.5 wide to one high: 4:3 gets its own template, while 3:2
    /// already takes the wider one.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, HorizontalTableTemplate.Path)]
    [InlineData(1440, 1080, Horizontal43TableTemplate.Path)]
    [InlineData(1800, 1200, HorizontalTableTemplate.Path)]
    public void A_window_turned_wide_gets_the_landscape_table_within_a_second_with_the_same_game(int width, int height, string template)
    {
        using var app = new HeadlessApp(new HeadlessOptions { Width = 1080, Height = 1920 });
        Settle(app);
        var portrait = GameControl.Get();
        var dealt = TableProbe.Layout();

        app.SetScreenSize(width, height);
        app.Seconds(1);

        Assert.NotSame(portrait, GameControl.Get());
        Assert.Equal(template, TableProbe.Template);
        TableProbe.UntilReady(app);
        // Layout gives 52 card lines and 13 base lines; checking the count keeps two equally
        // incomplete lists from passing as equal.
        Assert.Equal(GameControl.SavedTableCount, dealt.Count);
        Assert.Equal(dealt, TableProbe.Layout());
        app.AssertNoErrors();
    }

    [Fact]
    public void Started_on_a_wide_window_the_game_ends_on_the_landscape_table_after_the_first_check()
    {
        using var app = new HeadlessApp(new HeadlessOptions { Width = 1920, Height = 1080 });
        // UntilReady accepts a table of whichever template, so the second must pass first to let
        // the window check swap it.
        app.Seconds(1);
        TableProbe.UntilReady(app);

        Assert.Equal(HorizontalTableTemplate.Path, TableProbe.Template);
        Assert.Equal(52, app.World.FindAll<Poker>().Count);
        app.AssertNoErrors();
    }

    [Fact]
    public void A_closed_game_comes_back_identical_in_a_new_app_on_the_same_data_folder()
    {
        var dir = Directory.CreateTempSubdirectory("solitaire-restore-").FullName;
        try
        {
            List<string> before;
            using (var app = new HeadlessApp(new HeadlessOptions { DataDir = dir }))
            {
                Settle(app);
                app.TapObject("Poker_Stack_" + GameControl.Stock_Index);
                TableProbe.UntilReady(app);
                before = TableProbe.Layout();
                app.Close();
            }

            // Disposed when the try block ends, before the finally deletes the folder it uses.
            using var again = new HeadlessApp(new HeadlessOptions { DataDir = dir });
            Settle(again);

            Assert.Equal(GameControl.SavedTableCount, before.Count);
            Assert.Equal(before, TableProbe.Layout());
            again.AssertNoErrors();
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Minimising_or_switching_away_leaves_the_current_game_in_the_store_file(bool minimise)
    {
        using var app = new HeadlessApp();
        Settle(app);
        var stock = TableProbe.Table.poker_Stack_List[GameControl.Stock_Index];
        app.TapObject(stock.GameObject.Name);
        TableProbe.UntilReady(app);
        var now = TableProbe.Layout();
        // the draw reached the file as soon as the card landed, without waiting for a focus change
        Assert.Equal(now, SafeLayoutOnDisk(app.DataDir));

        if (minimise) app.Pause(true);
        else app.Focus(false);

        Assert.Equal(now, TableProbe.LayoutOnDisk(app.DataDir));
        app.AssertNoErrors();
    }

    [Fact]
    public void Turning_the_window_in_the_middle_of_a_drag_puts_the_card_back_before_the_new_table_is_built()
    {
        using var app = new HeadlessApp(new HeadlessOptions { Width = 1080, Height = 1920 });
        Settle(app);
        var before = TableProbe.Layout();
        // A face-up tableau card with no child is the last of its pile, so the drag carries that
        // card alone.
        var card = TableProbe.Table.poker_List.First(c => c.isFace && GameControl.IsTableau(c.current_Stack_index_i) && c.child_index == Card.Null_Link);
        var from = app.ScreenRectOf(card.GameObject).Center;

        app.PointerDown(from.X, from.Y);
        app.PointerMove(from.X + 40, from.Y + 60);
        app.PointerMove(from.X + 120, from.Y + 200);
        // Without a drag under way the rest would pass while proving nothing.
        Assert.True(TableProbe.Table.drag_object != null, "the card is not being dragged");
        app.SetScreenSize(1920, 1080);
        app.Seconds(1);
        // The button is released only after the landscape table is up, so the release must not
        // move a card there either.
        app.PointerUp(from.X + 120, from.Y + 200);
        TableProbe.UntilReady(app);

        Assert.Equal(HorizontalTableTemplate.Path, TableProbe.Template);
        Assert.Null(TableProbe.Table.drag_object);
        Assert.Equal(before, TableProbe.Layout());
        app.AssertNoErrors();
    }

    /// <summary>the table is up and dealt.</summary>
    private static void Settle(HeadlessApp app)
    {
        // UntilReady can return without running a frame, so these two always run.
        app.Frames(2);
        TableProbe.UntilReady(app);
    }

    /// <summary>
    /// Turns a missing game record into an empty list, so the caller fails on a readable comparison
    /// instead of an exception.
    /// </summary>
    private static List<string> SafeLayoutOnDisk(string dir)
    {
        try
        {
            return TableProbe.LayoutOnDisk(dir);
        }
        catch (InvalidOperationException)
        {
            return [];
        }
    }
}
