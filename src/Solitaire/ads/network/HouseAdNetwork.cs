using Engine.Logging;

namespace Velloran.Ads;

/// <summary>
/// Our own ad network, serving the maker's house ads from the house-ad catalogue: a banner along the bottom of the
/// window, an interstitial that fills the window until the player closes it, and a rewarded video that counts
/// down over a house ad and grants its reward when the count runs out (none when closed early). Loads fail
/// before <see cref="Initialize"/> and for an empty ad-unit id, as a real network's would.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    public const float DefaultRewardSeconds = 5f;
    public const float DefaultBannerWait = 10f;
    public const float DefaultPictureWait = 15f;

    private HouseRewardedVideo? _rewarded;

    /// <summary>real seconds a rewarded house ad runs before its reward is granted.</summary>
    public float RewardSeconds { get; set; } = DefaultRewardSeconds;

    /// <summary>real seconds a banner waits for a catalogue that can serve it before its load fails.</summary>
    public float BannerWait { get; set; } = DefaultBannerWait;

    /// <summary>real seconds each picture may take to arrive.</summary>
    public float PictureWait { get; set; } = DefaultPictureWait;

    public bool IsInitialized { get; private set; }

    public string AppId { get; private set; } = "";

    /// <summary>a full-window ad covers the game.</summary>
    public static bool FullWindowAdShowing => HouseFullWindowAd.Current != null;

    public void Initialize(string appId)
    {
        AppId = appId ?? "";
        IsInitialized = true;
        Log.Info($"house-ad network started for \"{VelloranAdData.ForLog(AppId)}\"");
    }

    public IAdBanner CreateBanner(string adUnitId, BannerSize size, BannerPosition position) => new HouseBanner(this, adUnitId ?? "", size, position);

    public IAdInterstitial CreateInterstitial(string adUnitId) => new HouseInterstitial(this, adUnitId ?? "");

    public IAdRewardedVideo RewardedVideo => _rewarded ??= new HouseRewardedVideo(this);

    /// <summary>the formats of a full-window ad, best first, for the window's shape.</summary>
    internal static AdType[] FullWindowFormats() =>
        Engine.Scene.World.Current.Screen.IsLandscape ? [AdType.HorizontalBig, AdType.Full] : [AdType.Full, AdType.HorizontalBig];
}
