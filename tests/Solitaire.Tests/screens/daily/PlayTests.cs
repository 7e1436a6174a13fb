/*
 * Plays the chosen day through from the calendar: start, deal, win, saved record and restart,
 * along with stored deals and catalogues that cannot be used. A test opens the calendar, presses a
 * day, starts it and waits until the table is Ready before WinWithOneMove replaces the cards by a
 * nearly finished game. The results are read from the challenge record, the table's card order and
 * the calendar in front. Days are keyed by the ticks of their midnight, so comparisons use dates
 * without a time.
 */
using Engine.Core;
using Engine.Json;
using Solitaire.Tests.Table;
using Velloran.ScenesManager;
using static Solitaire.Tests.Table.Laid;

namespace Solitaire.Tests.Screens.Daily;

/// <summary>starting the chosen day from the calendar, winning it, and the record across a restart.</summary>
public sealed class PlayTests
{
    private static readonly DateTime Today = new(2026, 3, 15, 10, 0, 0);

    /// <summary>
    /// Card indexes in the order of the table's list, which is comparable to a day's level_data as
    /// long as the cards are freshly dealt.
    /// </summary>
    private static int[] TableOrder(GameControl table) => [.. table.poker_List.Select(c => c.index)];

    [Fact]
    public void Starting_a_day_deals_its_catalogue_deal_as_a_challenge_and_keeps_the_deal_for_the_day()
    {
        using var w = new DailyWorld(Today);
        w.FirstUse(new DateTime(2026, 1, 1, 9, 0, 0));
        var pop = w.Open();
        w.Press(9);
        pop.Start_Game_Btn_Click();

        var day = new DateTime(2026, 3, 9);
        var expected = DailyWorld.Deal(day);
        Assert.False(w.CalendarInFront);
        // The one screen left is the table: starting a day closes the calendar.
        Assert.Equal(1, MySceneManager.Get().Count());
        Assert.Equal(GameType.Challenge_Game, w.Table.Data.gameType);
        Assert.Equal(expected, TableOrder(w.Table.Table));
        Assert.Equal(day.Ticks, w.Record.current_play_date);
        var entry = Assert.Single(w.Record.Days);
        // Starting alone creates the day's entry, with a solved level of 0 until the win.
        Assert.Equal((day.Ticks, 0), (entry.datetime, entry.solved_Level));
        Assert.Equal(expected, entry.level_data);

        // the day's deal comes from the record the next time, and a replay deals it again
        w.Table.WaitUntil(() => w.Table.Data.gameState == GameState.Ready, 300);
        // No day is pressed this time: the calendar opens on the challenge being played, so the
        // 9th is dealt again and no second entry appears.
        w.Open().Start_Game_Btn_Click();
        Assert.Single(w.Record.Days);
        Assert.Equal(expected, TableOrder(w.Table.Table));
    }

    /// <summary>
    /// A win on the day itself gives level 2 and the full crown; a win one day later gives level 1
    /// and the later crown. The third case repeats the first with the auto-collect making the last
    /// move.
    /// </summary>
    [Theory]
    [InlineData(0, 2, Daily_Challenge_Pop.CrownFull, false)]
    [InlineData(1, 1, Daily_Challenge_Pop.CrownLater, false)]
    [InlineData(0, 2, Daily_Challenge_Pop.CrownFull, true)]
    public void A_won_challenge_marks_its_day_and_the_calendar_opens_on_it(int daysLater, int level, string crown, bool collected)
    {
        using var w = new DailyWorld(Today);
        w.FirstUse(new DateTime(2026, 1, 1, 9, 0, 0));
        var pop = w.Open();
        w.Press(15);
        pop.Start_Game_Btn_Click();
        w.Table.WaitUntil(() => w.Table.Data.gameState == GameState.Ready, 300);
        // The clock moves after the deal and before the win, so it is the date of winning, not of
        // starting, that sets the level.
        w.Now = Today.AddDays(daysLater);

        WinWithOneMove(w.Table, collected);

        var entry = w.Record.FindDay(new DateTime(2026, 3, 15).Ticks)!;
        Assert.Equal(level, entry.solved_Level);
        // The calendar does not open at the moment of the win, so the test waits for it before
        // reading the reopened popup.
        w.Table.WaitUntil(() => w.CalendarInFront, 60);
        var reopened = (Daily_Challenge_Pop)MySceneManager.Get().GetTopScene()!;
        Assert.Equal(new DateTime(2026, 3, 15), reopened.SelectDate);
        Assert.Equal(crown, w.CellOf(15).CrownSprite);
        Assert.Equal(TextKeys.ReplayGame, reopened.start_Game_Text!.LocalizationKey);

        // a replay won on another day changes nothing
        reopened.Start_Game_Btn_Click();
        w.Table.WaitUntil(() => w.Table.Data.gameState == GameState.Ready, 300);
        // Three days further on a first win would count as late; an entry already at level 2 must
        // not drop to 1.
        w.Now = Today.AddDays(daysLater + 3);
        WinWithOneMove(w.Table);
        Assert.Equal(level, entry.solved_Level);
        Assert.Single(w.Record.Days);
    }

    [Fact]
    public void A_win_reaches_the_disk_at_once_with_its_crown_and_its_count()
    {
        using var w = new DailyWorld(Today);
        w.FirstUse(new DateTime(2026, 1, 1, 9, 0, 0));
        w.Open().Start_Game_Btn_Click();
        w.Table.WaitUntil(() => w.Table.Data.gameState == GameState.Ready, 300);
        var store = Path.Combine(w.Table.Platform.PersistentDataPath, "prefs.json");

        WinWithOneMove(w.Table);

        // no focus loss, pause or close came: a kill now must not take the crown back
        Assert.Contains("\\\"solved_Level\\\":2", File.ReadAllText(store), StringComparison.Ordinal);
        Assert.Contains("\\\"IsRecordStatsData\\\":true", File.ReadAllText(store), StringComparison.Ordinal);
        w.Table.WaitUntil(() => w.CalendarInFront, 60);
        // The win count is looked for only once the calendar is in front, later than the two
        // values above.
        Assert.Contains("\\\"WinCount\\\":1", File.ReadAllText(store), StringComparison.Ordinal);
    }

    /// <summary>
    /// every card on the foundations but the king of spades, which lies alone on the first tableau pile; the player
    /// moves it, or the auto-collect does.
    /// </summary>
    private static void WinWithOneMove(TableWorld t, bool collected = false)
    {
        // Piles 0 to 3 are the foundations and pile 6 is the first tableau pile. Cards 0 to 11 lie
        // on the first foundation, and 12, the king of spades, is kept back: 12 + 3 * 13 + 1 makes
        // the full 52.
        var piles = new Dictionary<int, Laid[]>
        {
            [0] = [.. Enumerable.Range(0, 12).Select(U)],
            [1] = [.. Enumerable.Range(13, 13).Select(U)],
            [2] = [.. Enumerable.Range(26, 13).Select(U)],
            [3] = [.. Enumerable.Range(39, 13).Select(U)],
            [6] = [U(12)],
        };
        TableSetup.Lay(t.Table, piles);
        t.Data.gameState = GameState.Gaming;
        if (collected) t.Table.Btn_Auto_Win_Click();
        else Assert.True(t.Table.JudgePokerCanMoveIndex(t.Card(12), 0));
        // The callers read the record and the disk right after this method, so the table has to
        // come to rest first.
        t.Settle();
    }

    [Fact]
    public void A_stored_deal_that_is_not_a_full_deck_is_not_started_without_a_catalogue()
    {
        // This catalogue is valid JSON without a single deal, so the stored 51 cards, one short of
        // a deck, have nothing to replace them.
        using var w = new DailyWorld(Today, dailyCatalogue: "{\"datas\":[]}");
        w.FirstUse(new DateTime(2026, 1, 1, 9, 0, 0));
        w.AddDay(new DateTime(2026, 3, 12), 0, [.. Enumerable.Range(0, 51)]);
        // Taken before the refused start, to show afterwards that the random game on the table
        // kept its cards.
        var before = TableOrder(w.Table.Table);
        var pop = w.Open();
        w.Press(12);

        pop.Start_Game_Btn_Click();

        Assert.True(w.CalendarInFront);
        Assert.Equal(GameType.Random_Game, w.Table.Data.gameType);
        Assert.Equal(GameState.Ready, w.Table.Data.gameState);
        Assert.Equal(before, TableOrder(w.Table.Table));
        // A refused start must not leave the day noted as being played, or the next calendar would
        // open on it as a running challenge.
        Assert.Equal(0, w.Record.current_play_date);
        Assert.True(pop.unavailable_text!.GameObject.ActiveSelf);
        Assert.False(pop.Start_Game_Button!.Interactable);
        Assert.False(pop.loading_RawImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_catalogue_a_new_day_says_so_and_nothing_is_recorded()
    {
        using var w = new DailyWorld(Today, dailyCatalogue: "not a catalogue");
        var pop = w.Open();

        // The message is there as soon as the calendar opens, because today is already chosen and
        // has no stored deal.
        Assert.True(pop.unavailable_text!.GameObject.ActiveSelf);
        Assert.False(pop.Start_Game_Button!.Interactable);
        // Called in spite of the disabled button: the handler itself must refuse, without adding
        // an entry for the day.
        pop.Start_Game_Btn_Click();
        Assert.True(w.CalendarInFront);
        Assert.Empty(w.Record.Days);
    }

    [Fact]
    public void A_damaged_stored_deal_is_fetched_again_and_the_day_keeps_its_crown()
    {
        using var w = new DailyWorld(Today);
        w.FirstUse(new DateTime(2026, 1, 1, 9, 0, 0));
        // The length of 52 is right but each card is number 7, so a check of the count alone would
        // let this deal through.
        var entry = w.AddDay(new DateTime(2026, 3, 12), 1, [.. Enumerable.Repeat(7, 52)]);
        var pop = w.Open();
        w.Press(12);

        pop.Start_Game_Btn_Click();

        var expected = DailyWorld.Deal(new DateTime(2026, 3, 12));
        // The same entry object is looked at again: its deal is replaced in place while its solved
        // level stays 1.
        Assert.Equal(expected, entry.level_data);
        Assert.Equal(1, entry.solved_Level);
        Assert.Equal(expected, TableOrder(w.Table.Table));
        Assert.Equal(GameType.Challenge_Game, w.Table.Data.gameType);
    }

    [Fact]
    public void The_record_written_at_a_save_point_is_read_back_after_a_restart()
    {
        using var w = new DailyWorld(Today);
        var firstUse = w.Record.first_install_time;
        var pop = w.Open();
        pop.Start_Game_Btn_Click();
        w.Table.WaitUntil(() => w.Table.Data.gameState == GameState.Ready, 300);
        WinWithOneMove(w.Table);
        // The record is saved before the reset below; what is serialised next is the state the
        // reread one has to match.
        w.Table.Table.Save_game();
        var written = JsonObjectSerializer.ToJson(w.Record);

        ProcessState.ResetAll();
        // The reset takes the platform and the clock source with it, so both are set again before
        // the record is read.
        Host.Platform = w.Table.Platform;
        // the clock moved on: the first use stays what the first launch fixed
        Calendar.SetSource(() => Today.AddDays(40));

        var reread = ChallengeData.Get();
        Assert.Equal(written, JsonObjectSerializer.ToJson(reread));
        Assert.Equal(firstUse, reread.first_install_time);
        Assert.Equal(2, reread.FindDay(Today.Date.Ticks)!.solved_Level);
        // Pins the names and the order of the stored fields. Only the start is compared, as the
        // card numbers of the deal follow.
        Assert.StartsWith("{\"first_install_time\":" + firstUse + ",\"current_play_date\":" + Today.Date.Ticks + ",\"challengeDay_list\":[{\"datetime\":" + Today.Date.Ticks + ",\"solved_Level\":2,\"level_data\":[", written);
    }
}
