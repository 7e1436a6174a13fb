using Engine.Logging;
using Engine.Routines;
using Engine.Scene;
using Velloran.Helpers;
using Velloran.Loaders;
using Velloran.UIExtensions;

namespace Velloran.Ads;

/// <summary>
/// The banner along the bottom of the window, shown while certain popups are open. Until a network banner has
/// loaded, the house banner ("VelloranBanner", a child of this object) stands in; a failed load is retried every
/// <see cref="RetrySeconds"/> seconds of game time. Hiding deactivates this object, which hides the house banner
/// and drops a pending retry; showing again shows the existing banner without a new load.
/// </summary>
public class ThirdPartyBannerAd : SingletonBehaviour<ThirdPartyBannerAd>
{
    public const float RetrySeconds = 20;

    public IAdBanner? bannerView;

    public BannerPosition adPosition = BannerPosition.Bottom;

    public BannerSize adSize = BannerSize.Banner;

    /// <summary>the house banner, made on first use.</summary>
    public GameObject? VelloranBanner;

    private bool _loaded;

    /// <summary>whether a screen currently asks for the banner.</summary>
    public bool IsBannerRequested { get; private set; }

    /// <summary>a popup that shows the banner calls this with true when it opens and with false when it closes.</summary>
    public static void SetBannerAdVisable(bool visable)
    {
        var service = Get();
        service.IsBannerRequested = visable;
        if (visable)
        {
            service.GameObject.SetActive(true);
            if (service.bannerView == null)
            {
                service.RefreshAd();
                return;
            }

            service.bannerView.Show();
            // a banner that loaded while hidden never got to put the house banner away
            if (service._loaded) service.SetVelloranBannerVisable(false);
        }
        else
        {
            service.GameObject.SetActive(false);
            service.bannerView?.Hide();
        }
    }

    /// <summary>moves or resizes the banner, then loads it anew.</summary>
    public void RefreshAd(BannerPosition position, BannerSize size)
    {
        adPosition = position;
        adSize = size;
        RefreshAd();
    }

    /// <summary>drops the current banner, creates and loads a new one, and shows the house banner meanwhile.</summary>
    public void RefreshAd()
    {
        Drop();
        var banner = AdNetwork.Current.CreateBanner(VelloranConfig.Get()?.GetThirdPartyAdData(ThirdPartyAdType.Banner) ?? "", adSize, adPosition);
        bannerView = banner;
        banner.Loaded += OnLoaded;
        banner.FailedToLoad += OnFailedToLoad;
        banner.Load(new AdLoadRequest());
        SetVelloranBannerVisable(true);
    }

    /// <summary>shows or hides the house banner, making it from its template on first use.</summary>
    public void SetVelloranBannerVisable(bool visable)
    {
        if (!VelloranBanner.IsAlive())
        {
            VelloranBanner = null;
            var template = LoaderHelper.Get().GetAsset<Prefab>(HouseBannerLayout.VelloranBannerPath);
            if (template == null)
            {
                Log.Info("no house banner template at " + HouseBannerLayout.VelloranBannerPath);
                return;
            }

            VelloranBanner = template.Instantiate(Transform);
        }

        VelloranBanner!.SetActive(visable);
    }

    private void OnLoaded()
    {
        _loaded = true;
        if (!GameObject.ActiveInHierarchy) return;
        this.DelayDo(WaitForEndOfFrame.Instance, () => SetVelloranBannerVisable(false));
    }

    private void OnFailedToLoad(string reason)
    {
        // the house banner shows meanwhile; the retry lives on this object, so hiding the banner drops it
        if (!GameObject.ActiveInHierarchy) return;
        this.DelayDo(new WaitForSeconds(RetrySeconds), RefreshAd);
    }

    private void Drop()
    {
        if (bannerView == null) return;
        bannerView.Loaded -= OnLoaded;
        bannerView.FailedToLoad -= OnFailedToLoad;
        bannerView.Destroy();
        bannerView = null;
        _loaded = false;
    }

    protected override void BaseDestroy() => Drop();
}
