/*
 * Stands in for an ad network with plain objects whose state changes only when a test calls them.
 * Services create and load ads through the interfaces, and the test then picks the outcome with
 * methods such as LoadSucceeds, GrantReward and Close. Interstitials and the video add to one
 * Shown list, which gives the order of shows across both kinds.
 */
using Velloran.Ads;

namespace Solitaire.Tests.Ads;

/// <summary>
/// An ad network the test drives: it records what the services ask of it, and the test decides when a load
/// succeeds or fails, whether a video grants its reward and when an ad is closed. Like a real network it answers
/// only when told, never from inside the call.
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    /// <summary>
    /// Initialize is the only call recorded here. Loads are counted or listed on the ad objects
    /// themselves.
    /// </summary>
    public List<string> Calls { get; } = [];

    public List<ScriptedBanner> Banners { get; } = [];

    public List<ScriptedInterstitial> Interstitials { get; } = [];

    public ScriptedVideo Video { get; }

    /// <summary>
    /// The video needs this network to write to Shown, so it is created in the constructor and not
    /// in a property initialiser.
    /// </summary>
    public ScriptedAdNetwork() => Video = new ScriptedVideo(this);

    /// <summary>
    /// The banner created last. Indexing throws if no service has created one yet.
    /// </summary>
    public ScriptedBanner Banner => Banners[^1];

    public ScriptedInterstitial Interstitial => Interstitials[^1];

    /// <summary>ads shown so far, by kind ("interstitial", "video").</summary>
    public List<string> Shown { get; } = [];

    public void Initialize(string appId) => Calls.Add("init " + appId);

    public IAdBanner CreateBanner(string adUnitId, BannerSize size, BannerPosition position)
    {
        var banner = new ScriptedBanner(adUnitId);
        Banners.Add(banner);
        return banner;
    }

    public IAdInterstitial CreateInterstitial(string adUnitId)
    {
        var ad = new ScriptedInterstitial(this, adUnitId);
        Interstitials.Add(ad);
        return ad;
    }

    public IAdRewardedVideo RewardedVideo => Video;

    public sealed class ScriptedBanner(string adUnitId) : IAdBanner
    {
        public string AdUnitId { get; } = adUnitId;
        public int Loads { get; private set; }
        /// <summary>
        /// Starts true, so a banner counts as visible until Hide is called.
        /// </summary>
        public bool Visible { get; private set; } = true;
        public bool Destroyed { get; private set; }

        public event Action? Loaded;

        public event Action<string>? FailedToLoad;

        /// <summary>
        /// Only counts the request. Nothing is answered until the test calls LoadSucceeds or
        /// LoadFails.
        /// </summary>
        public void Load(AdLoadRequest request) => Loads++;

        public void Show() => Visible = true;

        public void Hide() => Visible = false;

        public void Destroy() => Destroyed = true;

        public void LoadSucceeds() => Loaded?.Invoke();

        public void LoadFails() => FailedToLoad?.Invoke("no fill");
    }

    public sealed class ScriptedInterstitial(ScriptedAdNetwork network, string adUnitId) : IAdInterstitial
    {
        private bool _loaded;

        public string AdUnitId { get; } = adUnitId;
        public int Loads { get; private set; }
        public bool Destroyed { get; private set; }
        public bool OnScreen { get; private set; }

        public event Action? Loaded;

        public event Action? Closed;

        public void Load(AdLoadRequest request) => Loads++;

        /// <summary>
        /// A destroyed ad stays unloaded even if LoadSucceeds is called on it afterwards.
        /// </summary>
        public bool IsLoaded() => _loaded && !Destroyed;

        /// <summary>
        /// Does nothing unless an ad is loaded, and uses up the one it shows. Two calls after one
        /// LoadSucceeds therefore add a single entry to Shown.
        /// </summary>
        public void Show()
        {
            if (!IsLoaded()) return;
            _loaded = false;
            OnScreen = true;
            network.Shown.Add("interstitial");
        }

        public void Destroy() => Destroyed = true;

        public void LoadSucceeds()
        {
            _loaded = true;
            Loaded?.Invoke();
        }

        /// <summary>
        /// OnScreen is cleared before the event, so a handler already sees the ad as gone. Closed
        /// is raised even if the ad was never shown.
        /// </summary>
        public void Close()
        {
            OnScreen = false;
            Closed?.Invoke();
        }
    }

    /// <summary>
    /// One video serves all units, so the requested unit ids are kept in a list.
    /// </summary>
    public sealed class ScriptedVideo(ScriptedAdNetwork network) : IAdRewardedVideo
    {
        private bool _loaded;

        public List<string> LoadedUnits { get; } = [];
        public bool OnScreen { get; private set; }

        public event Action<AdReward>? Rewarded;

        public event Action? Closed;

        public void Load(AdLoadRequest request, string adUnitId) => LoadedUnits.Add(adUnitId);

        public bool IsLoaded() => _loaded;

        public void Show()
        {
            if (!_loaded) return;
            _loaded = false;
            OnScreen = true;
            network.Shown.Add("video");
        }

        /// <summary>
        /// Raises no event, so a caller learns of the loaded video by asking IsLoaded.
        /// </summary>
        public void LoadSucceeds() => _loaded = true;

        /// <summary>
        /// Independent of Show and Close. A test plays a watched video by calling this before
        /// Close, and an abandoned one by leaving it out.
        /// </summary>
        public void GrantReward() => Rewarded?.Invoke(new AdReward("coins", 3));

        public void Close()
        {
            OnScreen = false;
            Closed?.Invoke();
        }
    }
}
