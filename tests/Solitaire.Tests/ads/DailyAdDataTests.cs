/*
 * Checks DailyAdData both as a live object and as the text it leaves in the preference store.
 * Store plants a record, Reread resets the process state while keeping the store and loads the
 * record again, and Stored shows the raw text. Since Get hands out a record held in process state,
 * text written to the store counts only after Reread. The cases cover the switch between video and
 * interstitials, the change of day, and records that cannot be read or name no valid day.
 */
using Engine.Core;
using Engine.Json;
using Engine.Storage;
using Velloran.Ads;
using Velloran.Helpers;

namespace Solitaire.Tests.Ads;

/// <summary>the stored alternation record, read back from the store as a later run would.</summary>
public sealed class DailyAdDataTests : AdTest
{
    /// <summary>
    /// Null means that nothing was ever saved, which a plain GetString with a default could not
    /// tell from an empty text.
    /// </summary>
    private static string? Stored() => PreferenceStore.Current.HasKey(DailyAdData._dailyAdDataKey)
        ? PreferenceStore.Current.GetString(DailyAdData._dailyAdDataKey, "")
        : null;

    /// <summary>
    /// Writes to the store behind the live record's back, with the serializer whose output the
    /// tests also compare against, so the planted text has the form of a real save.
    /// </summary>
    private static void Store(DailyAdData record) => PreferenceStore.Current.SetString(DailyAdData._dailyAdDataKey, JsonObjectSerializer.ToJson(record));

    /// <summary>a new process over the same store: the record is read again.</summary>
    private static DailyAdData Reread()
    {
        ProcessStateKeepingStore();
        return DailyAdData.Get();
    }

    /// <summary>
    /// Store, platform and time are taken before the reset and put back after it, and all of this
    /// must happen before the record is next read. The calendar is fixed at the captured moment, so
    /// later changes to Now have no effect; tests that need another time set it before calling
    /// Reread.
    /// </summary>
    private static void ProcessStateKeepingStore()
    {
        var store = PreferenceStore.Current;
        var platform = Host.Platform;
        var now = Calendar.Now;
        ProcessState.ResetAll();
        Host.Platform = platform;
        PreferenceStore.Current = store;
        Calendar.SetSource(() => now);
    }

    [Fact]
    public void A_first_run_starts_video_first_on_today_and_saves_nothing_until_a_change()
    {
        var data = DailyAdData.Get();

        Assert.Equal((ThirdPartyAdType.Video, Now.Date.Ticks, 0, 1), (data.NextAd, data.DailyTicks, data.Number, data.DailyIndex));
        Assert.Null(Stored());

        // The first change saves the whole record at once, with nothing left unsaved. Number goes
        // from 0 to 1, below the limit of 5, so NextAd stays at 2, which is Video.
        data.ShowInterstitialAd(5);
        Assert.Equal("""{"DailyTicks":""" + Now.Date.Ticks + ""","Number":1,"NextAd":2,"DailyIndex":1}""", Stored());
        Assert.False(PreferenceStore.Current.HasUnsavedChanges);
    }

    [Fact]
    public void A_video_closed_without_its_reward_switches_to_interstitials_until_the_fifth_is_closed()
    {
        var data = DailyAdData.Get();
        // Raising the count to 1 first shows that the skipped video sets it back to 0. A full five
        // interstitials are then needed, not four.
        data.ShowInterstitialAd(5);
        data.ShowVideoCompleted(false);
        Assert.Equal((ThirdPartyAdType.Interstitial, 0), (data.NextAd, data.Number));

        var modes = new List<ThirdPartyAdType>();
        for (var i = 0; i < 5; i++)
        {
            data.ShowInterstitialAd(5);
            modes.Add(data.NextAd);
        }

        // The counts 1 to 4 keep interstitial mode, and the fifth reaches the limit, restores
        // video first and clears Number. The reread shows that this last change was also saved.
        Assert.Equal([.. Enumerable.Repeat(ThirdPartyAdType.Interstitial, 4), ThirdPartyAdType.Video], modes);
        Assert.Equal(0, data.Number);
        Assert.Equal(ThirdPartyAdType.Video, Reread().NextAd);
    }

    /// <summary>
    /// A reward changes neither the mode nor the count, so the interstitial counted before it
    /// remains counted.
    /// </summary>
    [Fact]
    public void A_rewarded_video_keeps_video_first_and_the_count()
    {
        var data = DailyAdData.Get();
        data.ShowInterstitialAd(5);
        data.ShowVideoCompleted(true);

        Assert.Equal((ThirdPartyAdType.Video, 1), (data.NextAd, data.Number));
    }

    [Fact]
    public void The_first_start_of_a_new_day_returns_to_video_first_counts_the_day_and_saves()
    {
        // Yesterday's record is in interstitial mode with three counted. Loading it today sets
        // video first, raises DailyIndex from 4 to 5 and takes over today's date, but Number keeps
        // its 3. The result is saved during loading, without waiting for an ad.
        Store(new DailyAdData { DailyTicks = Now.Date.AddDays(-1).Ticks, Number = 3, NextAd = ThirdPartyAdType.Interstitial, DailyIndex = 4 });

        var data = Reread();

        Assert.Equal((ThirdPartyAdType.Video, Now.Date.Ticks, 3, 5), (data.NextAd, data.DailyTicks, data.Number, data.DailyIndex));
        Assert.Equal(JsonObjectSerializer.ToJson(data), Stored());
        Assert.False(PreferenceStore.Current.HasUnsavedChanges);
    }

    [Fact]
    public void A_start_later_on_the_same_day_keeps_the_mode()
    {
        Store(new DailyAdData { DailyTicks = Now.Date.Ticks, Number = 2, NextAd = ThirdPartyAdType.Interstitial, DailyIndex = 4 });
        // 9:30 plus ten hours is 19:30 on the same date. DailyTicks holds the start of the day, so
        // the hour makes no difference and the mode survives.
        Now = Now.AddHours(10);

        var data = Reread();

        Assert.Equal((ThirdPartyAdType.Interstitial, 2, 4), (data.NextAd, data.Number, data.DailyIndex));
    }

    [Theory]
    [InlineData("{\"DailyTicks\":")]
    [InlineData("[]")]
    [InlineData("{\"DailyTicks\":\"yesterday\"")]
    public void A_corrupt_record_is_kept_aside_and_a_fresh_one_is_used(string text)
    {
        // The raw text is stored as it stands, without the serializer. The change after the reread
        // saves a fresh record under the main key, and the bad text must still be found unaltered
        // under the key ending in _unreadable.
        PreferenceStore.Current.SetString(DailyAdData._dailyAdDataKey, text);

        var data = Reread();
        data.ShowVideoCompleted(false);

        Assert.Equal((ThirdPartyAdType.Interstitial, 1), (data.NextAd, data.DailyIndex));
        Assert.Equal(text, PreferenceStore.Current.GetString(DailyAdData._dailyAdDataKey + "_unreadable", ""));
    }

    /// <summary>
    /// These values lie outside the range DateTime accepts, and building a date from them would
    /// throw. Loading has to treat them as simply not today: video first, today's ticks, and
    /// DailyIndex raised by one to 2, however far off the value is.
    /// </summary>
    [Theory]
    [InlineData(long.MinValue)]
    [InlineData(-1L)]
    [InlineData(long.MaxValue)]
    public void Ticks_that_name_no_day_count_as_another_day(long ticks)
    {
        Store(new DailyAdData { DailyTicks = ticks, NextAd = ThirdPartyAdType.Interstitial, DailyIndex = 1 });

        var data = Reread();

        Assert.Equal((ThirdPartyAdType.Video, Now.Date.Ticks, 2), (data.NextAd, data.DailyTicks, data.DailyIndex));
    }
}
