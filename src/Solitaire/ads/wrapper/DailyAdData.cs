using Engine.Core;
using Velloran.Helpers;

namespace Velloran.Ads;

/// <summary>
/// The per-day alternation of ad kinds, stored under "_DailyAdData". Each day starts in video-first mode; a video
/// closed without its reward switches to interstitials; after <c>interstitialAdMax</c> closed interstitials it is
/// video first again. A stored text that cannot be read is kept aside by the store (one log line) and a new
/// record is used.
/// </summary>
[Serializable]
public class DailyAdData
{
    public const string _dailyAdDataKey = "_DailyAdData";

    private static DailyAdData? _data;

    static DailyAdData() => ProcessState.Register(static () => _data = null);

    /// <summary>local midnight of the record's day, in ticks.</summary>
    public long DailyTicks;

    /// <summary>interstitials closed since the count was last reset.</summary>
    public int Number;

    /// <summary>the kind <c>ShowAd</c> tries first: Video (video first) or Interstitial.</summary>
    public ThirdPartyAdType NextAd = ThirdPartyAdType.Video;

    /// <summary>ad days seen, from 1.</summary>
    public int DailyIndex;

    /// <summary>the record of this process: the stored one, brought up to today; else a new one, saved at its first change.</summary>
    public static DailyAdData Get()
    {
        if (_data != null) return _data;
        var stored = VelloranHelper.GetData<DailyAdData>(_dailyAdDataKey);
        if (stored != null)
        {
            _data = stored;
            stored.OnAppStart();
            return stored;
        }

        _data = new DailyAdData
        {
            NextAd = ThirdPartyAdType.Video,
            DailyTicks = Today(),
            Number = 0,
            DailyIndex = 1,
        };
        return _data;
    }

    /// <summary>a new day starts in video-first mode; saved in every case.</summary>
    public void OnAppStart()
    {
        if (!IsToday(DailyTicks))
        {
            NextAd = ThirdPartyAdType.Video;
            DailyTicks = Today();
            DailyIndex += 1;
        }

        SaveData();
    }

    /// <summary>a rewarded video closed: with its reward it stays video first, without it interstitials follow.</summary>
    public void ShowVideoCompleted(bool completed)
    {
        if (completed)
        {
            NextAd = ThirdPartyAdType.Video;
        }
        else
        {
            Number = 0;
            NextAd = ThirdPartyAdType.Interstitial;
        }

        SaveData();
    }

    /// <summary>an interstitial closed: it counts, and the <paramref name="max"/>-th brings back video first.</summary>
    public void ShowInterstitialAd(int max)
    {
        Number += 1;
        if (Number >= max)
        {
            Number = 0;
            NextAd = ThirdPartyAdType.Video;
        }

        SaveData();
    }

    /// <summary>stores the record and flushes the store.</summary>
    public void SaveData()
    {
        VelloranHelper.SetData(_dailyAdDataKey, this);
        VelloranHelper.SaveData();
    }

    private static long Today() => Calendar.Now.Date.Ticks;

    /// <summary>ticks outside the calendar's range name no day, so never today.</summary>
    private static bool IsToday(long ticks) =>
        ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks && new DateTime(ticks).Date == Calendar.Now.Date;
}
