using Engine.Logging;
using Engine.Routines;
using Velloran.Helpers;
using Velloran.UIExtensions;

namespace Velloran.Ads;

/// <summary>
/// Decides, when the game asks for an ad, which kind to try (by the day's alternation) and keeps a pause of
/// <c>waitForSeconds</c> real seconds after start-up and after every closed ad, during which nothing is shown.
/// </summary>
public class ThirdPartyAdManager : SingletonBehaviour<ThirdPartyAdManager>
{
    public const float DefaultWaitForSeconds = 30;
    public const int DefaultInterstitialAdMax = 5;

    /// <summary>an ad is on screen, or the pause after one (or after start-up) still runs.</summary>
    public bool showing = true;

    private float _waitForSeconds = DefaultWaitForSeconds;
    private int _interstitialAdMax = DefaultInterstitialAdMax;
    private bool _listening;

    public float WaitForSeconds => _waitForSeconds;

    public int InterstitialAdMax => _interstitialAdMax;

    /// <summary>starts the network and preloads one ad of each kind; 0 (or less) selects the default pause and count.</summary>
    public void RefreshAd(float waitForSeconds, int interstitialAdMax)
    {
        _waitForSeconds = waitForSeconds > 0 && float.IsFinite(waitForSeconds) ? waitForSeconds : DefaultWaitForSeconds;
        _interstitialAdMax = interstitialAdMax > 0 ? interstitialAdMax : DefaultInterstitialAdMax;

        AdNetwork.Current.Initialize(VelloranConfig.Get()?.GetThirdPartyAdData(ThirdPartyAdType.AppId) ?? "");
        var interstitial = ThirdPartyInterstitialAd.Get();
        var rewarded = ThirdPartyRewardedAd.Get();
        interstitial.RefreshAd();
        rewarded.RefreshAd();

        if (!_listening)
        {
            rewarded.Compeleted.AddListener(OnVideoClosed);
            interstitial.Compeleted.AddListener(OnInterstitialClosed);
            _listening = true;
        }

        PauseThenAllow();
    }

    private void OnVideoClosed(bool completed)
    {
        DailyAdData.Get().ShowVideoCompleted(completed);
        PauseThenAllow();
    }

    private void OnInterstitialClosed()
    {
        DailyAdData.Get().ShowInterstitialAd(_interstitialAdMax);
        PauseThenAllow();
    }

    private void PauseThenAllow() => this.DelayDo(new WaitForSecondsRealtime(_waitForSeconds), () => showing = false);

    /// <summary>the game would show an ad now: an interstitial in interstitial mode, else a rewarded video first.</summary>
    public void ShowAd()
    {
        if (DailyAdData.Get().NextAd == ThirdPartyAdType.Interstitial) ShowInterstitialAd();
        else ShowRewardedAd();
    }

    /// <summary>shows the preloaded interstitial unless paused; true when one was shown.</summary>
    public bool ShowInterstitialAd()
    {
        if (showing) return false;
        Log.Info("------------------This is Show Interstitial Ad...");
        if (!ThirdPartyInterstitialAd.Get().Show()) return false;
        showing = true;
        return true;
    }

    /// <summary>shows the rewarded video unless paused, or an interstitial when no video is loaded.</summary>
    public void ShowRewardedAd()
    {
        if (showing) return;
        Log.Info("------------------This is Rewarded Ad First...");
        if (ThirdPartyRewardedAd.Get().Show() || ThirdPartyInterstitialAd.Get().Show()) showing = true;
    }

    /// <summary>back from the background: a new day starts the alternation afresh.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) DailyAdData.Get().OnAppStart();
    }
}
