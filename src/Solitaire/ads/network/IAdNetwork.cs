namespace Velloran.Ads;

/// <summary>
/// The ad network as the wrapper services use it: initialisation, banners, interstitials and the one rewarded
/// video of the app. Implementations raise every event on the main thread, from the engine's frame, and never
/// from inside the call that caused it, so a handler attached right after a call still hears its answer.
/// </summary>
public interface IAdNetwork
{
    /// <summary>starts the network for the application id; loads before this fail.</summary>
    void Initialize(string appId);

    IAdBanner CreateBanner(string adUnitId, BannerSize size, BannerPosition position);

    IAdInterstitial CreateInterstitial(string adUnitId);

    /// <summary>the one rewarded video object shared by the whole app.</summary>
    IAdRewardedVideo RewardedVideo { get; }
}

/// <summary>a banner of one ad unit: shown once loaded unless hidden; a failed load tells why.</summary>
public interface IAdBanner
{
    event Action? Loaded;

    event Action<string>? FailedToLoad;

    void Load(AdLoadRequest request);

    void Show();

    void Hide();

    void Destroy();
}

/// <summary>one full-screen ad of one ad unit: loaded once, shown once, closed by the player.</summary>
public interface IAdInterstitial
{
    event Action? Loaded;

    event Action? Closed;

    void Load(AdLoadRequest request);

    bool IsLoaded();

    void Show();

    void Destroy();
}

/// <summary>the rewarded video: the reward is granted when the player watched it through, then it is closed.</summary>
public interface IAdRewardedVideo
{
    event Action<AdReward>? Rewarded;

    event Action? Closed;

    void Load(AdLoadRequest request, string adUnitId);

    bool IsLoaded();

    void Show();
}

/// <summary>a plain request: no targeting, no extras.</summary>
public sealed class AdLoadRequest
{
}

/// <summary>what a rewarded video grants.</summary>
public sealed record AdReward(string Type, double Amount);

/// <summary>a banner's size in device-independent points.</summary>
public readonly record struct BannerSize(int Width, int Height)
{
    /// <summary>the standard banner.</summary>
    public static readonly BannerSize Banner = new(320, 50);
}

public enum BannerPosition
{
    /// <summary>centred along the bottom edge of the screen.</summary>
    Bottom,

    /// <summary>centred along the top edge.</summary>
    Top,
}
