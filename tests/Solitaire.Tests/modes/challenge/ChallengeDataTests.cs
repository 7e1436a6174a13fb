/*
 * Drives ChallengeData through the preference store and a clock the tests control. Each test moves
 * _now or plants text under Key, then calls Get, which builds the record on first use and hands
 * back that same instance afterwards. Restart drops the cached instance, so the next Get has to
 * read what was really stored. Text meant to survive a Restart must therefore be saved first.
 */
using Engine.Core;
using Engine.Json;
using Engine.Logging;
using Solitaire.Tests.Framework;

namespace Solitaire.Tests.Modes.Challenge;

/// <summary>the stored daily-challenge progress: the first-use moment, today, the document, and what a bad one does.</summary>
public sealed class ChallengeDataTests : FrameworkTest
{
    private const string Key = "_SOLITAIRE_CHALLENGEDATA_FILE_NAME_2";
    private const string AsideKey = Key + "_unreadable";

    private DateTime _now = new(2026, 3, 15, 10, 30, 0);

    public ChallengeDataTests() => Calendar.SetSource(() => _now);

    /// <summary>a fresh process over the same data folder, as at the next launch.</summary>
    private void Restart()
    {
        // The reset comes first, then the same Platform and clock go back in, so the new state
        // reads the old folder under the test's time.
        ProcessState.ResetAll();
        Host.Platform = Platform;
        Calendar.SetSource(() => _now);
    }

    /// <summary>
    /// The earliest first use is midnight of 11 November 2017. This is not a plain maximum: 18:00
    /// on that day also falls back to 00:00, while 00:01 on the next day is kept to the minute.
    /// </summary>
    [Theory]
    [InlineData("2026-03-15 10:30", "2026-03-15 10:30")]
    [InlineData("2017-11-12 00:01", "2017-11-12 00:01")]
    [InlineData("2017-11-11 18:00", "2017-11-11 00:00")]
    [InlineData("2016-05-01 12:00", "2017-11-11 00:00")]
    public void A_first_launch_fixes_the_first_use_and_writes_nothing(string clock, string firstUse)
    {
        _now = DateTime.Parse(clock, System.Globalization.CultureInfo.InvariantCulture);

        var record = ChallengeData.Get();

        Assert.Equal(DateTime.Parse(firstUse, System.Globalization.CultureInfo.InvariantCulture).Ticks, record.first_install_time);
        Assert.Equal(0, record.current_play_date);
        Assert.Empty(record.Days);
        Assert.False(MyStateManager.HasKey(Key));
        Assert.Same(record, ChallengeData.Get());
    }

    [Fact]
    public void Today_is_never_earlier_than_the_first_use()
    {
        var record = ChallengeData.Get();
        // Two weeks before the first use of 15 March 10:30, so the answer is that stored moment,
        // time of day included.
        _now = new DateTime(2026, 3, 1, 8, 0, 0);
        Assert.Equal(new DateTime(record.first_install_time), ChallengeData.GetNowDateTime());
        _now = new DateTime(2026, 3, 20, 8, 0, 0);
        Assert.Equal(_now, ChallengeData.GetNowDateTime());
    }

    [Fact]
    public void A_saved_record_reaches_the_disk_and_comes_back_at_the_next_launch()
    {
        var record = ChallengeData.Get();
        record.current_play_date = new DateTime(2026, 3, 14).Ticks;
        record.Days.Add(new ChallengeDayData { datetime = new DateTime(2026, 3, 14).Ticks, solved_Level = 1, level_data = [.. Enumerable.Range(0, 52)] });
        record.Save();
        var written = JsonObjectSerializer.ToJson(record);

        // nothing else flushes: the file itself holds the record
        Assert.Contains(Key, File.ReadAllText(Path.Combine(Platform.PersistentDataPath, "prefs.json")));
        // The clock moves on before the restart, so a first use taken afresh would read 2027 and
        // fail the last assertion.
        _now = new DateTime(2027, 6, 1);
        Restart();

        var reread = ChallengeData.Get();
        Assert.Equal(written, JsonObjectSerializer.ToJson(reread));
        Assert.Equal(new DateTime(2026, 3, 15, 10, 30, 0).Ticks, reread.first_install_time);
    }

    /// <summary>
    /// One text is cut short; the other two are valid JSON but not an object. All three must count
    /// as unreadable.
    /// </summary>
    [Theory]
    [InlineData("{\"first_install_time\":")]
    [InlineData("[1,2,3]")]
    [InlineData("\"a string\"")]
    public void An_unreadable_document_is_kept_aside_with_one_log_line_and_a_fresh_record_is_used(string stored)
    {
        MyStateManager.SetString(Key, stored);
        MyStateManager.Save();
        Restart();

        var record = ChallengeData.Get();

        Assert.Empty(record.Days);
        Assert.Equal(_now.Ticks, record.first_install_time);
        Assert.Equal(stored, MyStateManager.GetString(AsideKey));
        Assert.Single(Log.RecentLines(), l => l.Contains("daily-challenge record unreadable"));

        // the next save writes the fresh record and leaves the kept copy alone
        record.Save();
        Restart();
        Assert.Equal(stored, MyStateManager.GetString(AsideKey));
        Assert.Equal(record.first_install_time, ChallengeData.Get().first_install_time);
    }

    [Fact]
    public void A_document_with_gaps_is_repaired_without_losing_its_days()
    {
        var day = new DateTime(2025, 6, 2).Ticks;
        // The null entry is dropped, the missing level_data becomes an empty array, and the zero
        // first use becomes 2 June 2025, the stored day, rather than the clock's 15 March 2026.
        MyStateManager.SetString(Key, "{\"first_install_time\":0,\"challengeDay_list\":[null,{\"datetime\":" + day + ",\"solved_Level\":2}]}");

        var record = ChallengeData.Get();

        var entry = Assert.Single(record.Days);
        Assert.Equal((day, 2), (entry.datetime, entry.solved_Level));
        Assert.Empty(entry.level_data!);
        // a first use no run can have written is taken again, early enough to keep the stored day reachable
        Assert.Equal(day, record.first_install_time);
    }
}
