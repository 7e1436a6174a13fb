using Engine.UI.Widgets;
using Velloran.Helpers;

namespace Velloran.Ads;

/// <summary>one preloaded interstitial; after it is closed the next one is loaded at once.</summary>
public class ThirdPartyInterstitialAd : SingletonBehaviour<ThirdPartyInterstitialAd>
{
    public IAdInterstitial? interstitial;

    /// <summary>an interstitial was closed (the next one is already loading).</summary>
    public UIEvent Compeleted = new();

    /// <summary>an interstitial has loaded.</summary>
    public UIEvent Ready = new();

    /// <summary>drops the current interstitial and loads a new one.</summary>
    public void RefreshAd()
    {
        Drop();
        var ad = AdNetwork.Current.CreateInterstitial(VelloranConfig.Get()?.GetThirdPartyAdData(ThirdPartyAdType.Interstitial) ?? "");
        interstitial = ad;
        ad.Closed += OnClosed;
        ad.Loaded += OnLoaded;
        ad.Load(new AdLoadRequest());
    }

    /// <summary>shows the loaded interstitial; false when none is loaded (nothing is loaded on demand).</summary>
    public bool Show()
    {
        if (interstitial == null || !interstitial.IsLoaded()) return false;
        interstitial.Show();
        return true;
    }

    private void OnLoaded() => Ready.Invoke();

    private void OnClosed()
    {
        RefreshAd();
        Compeleted.Invoke();
    }

    private void Drop()
    {
        if (interstitial == null) return;
        interstitial.Closed -= OnClosed;
        interstitial.Loaded -= OnLoaded;
        interstitial.Destroy();
        interstitial = null;
    }

    protected override void BaseDestroy() => Drop();
}
