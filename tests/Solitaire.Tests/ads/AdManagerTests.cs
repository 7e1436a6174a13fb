/*
 * Drives ThirdPartyAdManager through whole show-and-close cycles, with the scripted network
 * deciding when a load succeeds, a reward is granted or an ad closes. A test calls Start or
 * StartWithBothLoaded first, moves time with RunSeconds, asks for an ad, then reads Network.Shown
 * for what appeared and Daily for the mode and count left behind. Manager, the DailyAdData record
 * and the preference store are shared process state, so a change made through one accessor shows
 * in the others. Time checks stop half a second short of the thirty-second pause and then step
 * just past it.
 */
using Engine.Logging;
using Engine.Storage;
using Velloran.Ads;
using Velloran.Helpers;

namespace Solitaire.Tests.Ads;

/// <summary>the ad wrapper over the scripted network: which kind is tried, when, and what the alternation record makes of it.</summary>
public sealed class AdManagerTests : AdTest
{
    private static ThirdPartyAdManager Manager => ThirdPartyAdManager.Get();

    /// <summary>
    /// Zeros make RefreshAd pick its defaults. The step afterwards gives the start-up a frame to
    /// run, and by its end the network has been initialised and both loads requested.
    /// </summary>
    private void Start(float wait = 0, int max = 0)
    {
        Manager.RefreshAd(wait, max);
        Step();
    }

    /// <summary>both kinds loaded and the start-up pause over.</summary>
    private void StartWithBothLoaded()
    {
        // Start comes first because it makes the load requests that the two LoadSucceeds calls
        // answer. The thirty seconds then use up the start-up pause, so a following ShowAd is
        // limited only by the record's mode and by what is loaded.
        Start();
        Network.Interstitial.LoadSucceeds();
        Network.Video.LoadSucceeds();
        RunSeconds(30);
    }

    /// <summary>
    /// The same record the manager consults, so a test can set the mode through it before asking
    /// for an ad, or read what a close did to it.
    /// </summary>
    private static DailyAdData Daily => DailyAdData.Get();

    [Fact]
    public void Start_up_initialises_the_network_with_the_app_id_and_preloads_one_ad_of_each_kind()
    {
        Start();

        Assert.Equal(["init app-id"], Network.Calls);
        Assert.Equal(("interstitial-unit", 1), (Network.Interstitial.AdUnitId, Network.Interstitial.Loads));
        Assert.Equal(["video-unit"], Network.Video.LoadedUnits);
    }

    /// <summary>
    /// Each value falls back by itself when it is zero or negative: -3 and -1 give 30 and 5 just as
    /// zeros do, while 12 and 2 pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 30f, 5)]
    [InlineData(-3f, -1, 30f, 5)]
    [InlineData(12f, 2, 12f, 2)]
    public void Zero_selects_a_thirty_second_pause_and_five_interstitials(float wait, int max, float expectedWait, int expectedMax)
    {
        Start(wait, max);

        Assert.Equal((expectedWait, expectedMax), (Manager.WaitForSeconds, Manager.InterstitialAdMax));
    }

    /// <summary>
    /// The first two asks fall at about 10 and 29.5 seconds, inside the pause, and the last at
    /// about 30.25. Refused asks are dropped and not queued, which is why exactly one video is
    /// shown at the end.
    /// </summary>
    [Fact]
    public void No_ad_comes_in_the_first_pause_after_start_up_even_with_both_loaded()
    {
        Start();
        Network.Interstitial.LoadSucceeds();
        Network.Video.LoadSucceeds();
        RunSeconds(10);
        Manager.ShowAd();
        Assert.False(Manager.ShowInterstitialAd());
        RunSeconds(19.5f);
        Manager.ShowAd();
        Assert.Empty(Network.Shown);

        RunSeconds(0.75f);
        Manager.ShowAd();

        Assert.Equal(["video"], Network.Shown);
    }

    [Fact]
    public void The_pause_runs_on_real_time_while_the_game_clock_stands_still()
    {
        // The clock is stopped before start-up, so a pause counted in game time would never end
        // and the ask below would show nothing.
        World.Clock.TimeScale = 0;
        StartWithBothLoaded();

        Manager.ShowAd();

        Assert.Equal(["video"], Network.Shown);
    }

    /// <summary>
    /// Only the interstitial load is answered, so ShowAd tries the video, finds none and falls
    /// through. Once closed, the interstitial has raised Number to 1, which is below the limit of
    /// five, so NextAd stays Video.
    /// </summary>
    [Fact]
    public void Without_a_video_the_interstitial_stands_in_and_counts_while_video_first_stays()
    {
        Start();
        Network.Interstitial.LoadSucceeds();
        RunSeconds(30);

        Manager.ShowAd();
        Assert.Equal(["interstitial"], Network.Shown);
        Network.Interstitial.Close();

        Assert.Equal((ThirdPartyAdType.Video, 1), (Daily.NextAd, Daily.Number));
        // the closed one was dropped and the next one is loading already
        Assert.Equal(2, Network.Interstitials.Count);
        Assert.True(Network.Interstitials[0].Destroyed);
        Assert.Equal(1, Network.Interstitial.Loads);
    }

    [Fact]
    public void A_skipped_video_brings_interstitials_only_until_five_have_closed()
    {
        StartWithBothLoaded();
        Manager.ShowAd();
        Network.Video.Close();
        Assert.Equal((ThirdPartyAdType.Interstitial, 0), (Daily.NextAd, Daily.Number));

        // The video is loaded again in every round, so the interstitials come from the record's
        // mode and not from a missing video. Thirty seconds are needed each time because every
        // close starts a new pause. The fifth close reaches the limit, which sets Number back to 0
        // and NextAd to Video.
        for (var i = 0; i < 5; i++)
        {
            Network.Video.LoadSucceeds();
            RunSeconds(30);
            Network.Interstitial.LoadSucceeds();
            Manager.ShowAd();
            Network.Interstitial.Close();
        }

        // One skipped video followed by five interstitials makes six showings, in that order.
        Assert.Equal([.. Enumerable.Repeat("interstitial", 5).Prepend("video")], Network.Shown);
        Assert.Equal((ThirdPartyAdType.Video, 0), (Daily.NextAd, Daily.Number));
    }

    [Fact]
    public void A_rewarded_video_keeps_video_first_and_the_reward_is_announced_at_the_end_of_its_frame()
    {
        StartWithBothLoaded();
        var rewards = new List<AdReward>();
        var closes = new List<bool>();
        ThirdPartyRewardedAd.Get().RewardCompleted.AddListener(rewards.Add);
        ThirdPartyRewardedAd.Get().Compeleted.AddListener(closes.Add);

        Manager.ShowAd();
        Network.Video.GrantReward();
        // The grant alone tells the listeners nothing. The announcement comes with the next step,
        // so code listening to RewardCompleted must not expect it inside the network's callback.
        Assert.Empty(rewards);
        Step();
        Network.Video.Close();

        Assert.Equal([new AdReward("coins", 3)], rewards);
        // The value passed on closing says whether the reward was earned, and it is what keeps the
        // record on video first.
        Assert.Equal([true], closes);
        Assert.Equal(ThirdPartyAdType.Video, Daily.NextAd);
        // the video is asked for again once closed
        Assert.Equal(["video-unit", "video-unit"], Network.Video.LoadedUnits);
    }

    /// <summary>
    /// The ad stays on screen for 60 seconds, twice the pause, yet the next ask at 29.5 seconds
    /// after the close is still refused. The pause is therefore measured from the close and not
    /// from the showing.
    /// </summary>
    [Fact]
    public void After_an_ad_closes_the_next_waits_the_whole_pause()
    {
        StartWithBothLoaded();
        Manager.ShowAd();
        RunSeconds(60);
        // The reward keeps the record on video first. Without it the second showing would be an
        // interstitial and the expected list would differ.
        Network.Video.GrantReward();
        Network.Video.Close();
        Network.Video.LoadSucceeds();

        RunSeconds(29.5f);
        Manager.ShowAd();
        Assert.Single(Network.Shown);
        RunSeconds(0.75f);
        Manager.ShowAd();

        Assert.Equal(["video", "video"], Network.Shown);
    }

    [Fact]
    public void While_an_ad_is_on_screen_no_other_is_started()
    {
        StartWithBothLoaded();
        Manager.ShowAd();
        // Two minutes are four whole pauses, so what refuses the asks below is the ad still being
        // on screen and not the waiting time.
        RunSeconds(120);
        Network.Video.LoadSucceeds();

        Manager.ShowAd();
        Assert.False(Manager.ShowInterstitialAd());

        Assert.Equal(["video"], Network.Shown);
    }

    /// <summary>
    /// An ask that finds nothing must leave showing false and save no record. It must not restart
    /// the pause either: the second ask comes without any waiting and succeeds as soon as an
    /// interstitial is loaded.
    /// </summary>
    [Fact]
    public void With_nothing_loaded_asking_shows_nothing_changes_nothing_and_the_next_ask_tries_again()
    {
        Start();
        RunSeconds(31);

        Manager.ShowAd();
        Assert.Empty(Network.Shown);
        Assert.False(Manager.showing);
        Assert.False(PreferenceStore.Current.HasKey(DailyAdData._dailyAdDataKey));

        Network.Interstitial.LoadSucceeds();
        Manager.ShowAd();
        Assert.Equal(["interstitial"], Network.Shown);
        // video first: each ask tries the video before the interstitial
        Assert.Equal(2, Log.RecentLines().Count(l => l.EndsWith("------------------This is Rewarded Ad First...", StringComparison.Ordinal)));
    }

    [Fact]
    public void In_interstitial_mode_only_interstitials_are_offered()
    {
        // Reporting a video closed without its reward puts the record into interstitial mode
        // before the manager starts. The video is still loaded at the end, which shows that it was
        // passed over and not used up.
        DailyAdData.Get().ShowVideoCompleted(false);
        StartWithBothLoaded();

        Manager.ShowAd();

        Assert.Equal(["interstitial"], Network.Shown);
        Assert.True(Network.Video.IsLoaded());
    }

    [Fact]
    public void Coming_back_on_a_new_day_in_interstitial_mode_returns_to_video_first()
    {
        Start();
        Daily.ShowVideoCompleted(false);
        var index = Daily.DailyIndex;

        // The calendar reads Now through a delegate, so this assignment moves the date at once.
        // Going into the pause leaves the mode alone; only the return compares the day, sets video
        // first, raises DailyIndex by one and saves. The stored number 2 is
        // ThirdPartyAdType.Video.
        Now = Now.AddDays(1);
        World.BroadcastPause(true);
        Assert.Equal(ThirdPartyAdType.Interstitial, Daily.NextAd);
        World.BroadcastPause(false);

        Assert.Equal((ThirdPartyAdType.Video, index + 1, Now.Date.Ticks), (Daily.NextAd, Daily.DailyIndex, Daily.DailyTicks));
        Assert.Contains("\"NextAd\":2", PreferenceStore.Current.GetString(DailyAdData._dailyAdDataKey, ""), StringComparison.Ordinal);
    }
}
