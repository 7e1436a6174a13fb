using Velloran.Helpers;

namespace Velloran.Ads;

/// <summary>
/// The banner along the bottom of the window, shown while certain popups are open. Screens only say whether
/// they want it; what fills it is the ad network's business.
/// </summary>
public class ThirdPartyBannerAd : SingletonBehaviour<ThirdPartyBannerAd>
{
    /// <summary>whether a screen currently asks for the banner.</summary>
    public bool IsBannerRequested { get; private set; }

    /// <summary>a popup that shows the banner calls this with true when it opens and with false when it closes.</summary>
    public static void SetBannerAdVisable(bool visable) => Get().IsBannerRequested = visable;
}
