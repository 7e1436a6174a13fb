using Engine.Core;
using Engine.Json;
using Engine.Logging;
using Engine.Routines;
using Engine.UI.Widgets;
using Velloran.Helpers;
using Velloran.Loaders;
using Velloran.UIExtensions;

namespace Velloran.Ads;

/// <summary>
/// Owns the house-ad catalogue. A second after it is created it asks for the catalogue file of the platform twice:
/// a download that replaces the cached copy, and a read of whatever copy is local (the cache of an earlier run, a
/// shipped copy, or the fresh download once saved). So a cached catalogue shows at once and the fresh one replaces
/// it; the same text may be applied twice. Each application of a catalogue with apps raises <see cref="OnLoadComplete"/>.
/// </summary>
public class VelloranAdManager : SingletonBehaviour<VelloranAdManager>
{
    public const string Container = "tessaline";

    /// <summary>the loader's screen name for everything the house ads read; it is never unloaded.</summary>
    public const string ApplicationScene = "Application";

    /// <summary>real seconds between the creation of the manager and the catalogue requests.</summary>
    public const float LoadDelay = 1f;

    /// <summary>raised each time a catalogue with at least one app has been applied.</summary>
    public UIEvent OnLoadComplete = new();

    /// <summary>the current catalogue; null until one has been read.</summary>
    public VelloranAdConfig? _VelloranAdConfig;

    private static readonly Func<int> DefaultSeed = static () => Environment.TickCount;

    static VelloranAdManager() => ProcessState.Register(static () => SeedSource = DefaultSeed);

    /// <summary>
    /// the seed of each pick: the system's millisecond tick count, so two picks within one tick give the same app.
    /// Tests set a fixed source.
    /// </summary>
    public static Func<int> SeedSource { get; set; } = DefaultSeed;

    /// <summary>the catalogue file of a platform (by the runtime's platform name).</summary>
    public static string CatalogueFileName(string platformName) => platformName switch
    {
        PlatformTools.IPhonePlayer => "recommd_IPhone.json",
        PlatformTools.AndroidPlayer => "recommdandroid.json",
        _ when IsWindowsStoreApp(platformName) => "recommd_Windows.json",
        _ => "recommd.json",
    };

    /// <summary>a Windows Store app build, whatever its processor.</summary>
    public static bool IsWindowsStoreApp(string platformName) => platformName is "WSAPlayerX86" or "WSAPlayerX64" or "WSAPlayerARM";

    protected override void Awake()
    {
        if (IsWindowsStoreApp(PlatformTools.PlatformName)) UseDesignWindow();
        this.DelayDo(new WaitForSecondsRealtime(LoadDelay), LoadConfig);
    }

    /// <summary>
    /// a store app runs in a window of the design size rather than full screen; the window service can leave full
    /// screen but has no say over the size, so the window keeps the size it was given.
    /// </summary>
    private static void UseDesignWindow()
    {
        if (Host.Window is { } window) window.FullScreen = false;
        var config = VelloranConfig.Get();
        Log.Info($"store app: windowed, design size {config?.DesignWidth}x{config?.DesignHeight}");
    }

    /// <summary>queues the download of the catalogue and reads the local copy, if any.</summary>
    public void LoadConfig()
    {
        var file = CatalogueFileName(PlatformTools.PlatformName);
        var download = new TaskInfo(Container, file) { callback = task => ApplyConfig(task.Text) };
        DownloadHelper.Get().NewTask(download, TaskPriority.Last);
        FileLoaderHelper.Get().ReadAsset(ApplicationScene, file, data => ApplyConfig(data.obj as string), TaskPriority.Now);
    }

    /// <summary>
    /// makes the text the current catalogue: our own app leaves it, the apps are ordered by weight (equal weights
    /// keep the file's order) and the listeners are told. Text that is no catalogue is ignored; a catalogue
    /// without apps is kept but tells nobody.
    /// </summary>
    public void ApplyConfig(string? text)
    {
        if (string.IsNullOrEmpty(text) || !JsonObjectSerializer.TryFromJson<VelloranAdConfig>(text, out var config) || config == null)
        {
            Log.Info("house-ad catalogue unreadable; the previous one stays");
            return;
        }

        config.Ads?.RemoveAll(static ad => ad == null);
        _VelloranAdConfig = config;
        if (config.Ads is not { Count: > 0 } ads) return;

        // an app without an id of its own cannot tell itself apart from the catalogue's entries
        var own = VelloranConfig.Get()?.AppId;
        if (!string.IsNullOrEmpty(own))
        {
            var mine = ads.FindIndex(ad => string.Equals(ad.gameKey, own, StringComparison.Ordinal));
            if (mine >= 0) ads.RemoveAt(mine);
        }

        // OrderBy is stable: equal weights keep the order of the file
        var sorted = ads.OrderBy(static ad => ad.width).ToList();
        ads.Clear();
        ads.AddRange(sorted);
        OnLoadComplete.Invoke();
    }

    /// <summary>the next app to show, weighted by <c>width</c>; null without a catalogue or apps.</summary>
    /// <summary>how many apps of the current catalogue a view of <paramref name="type"/> can show and open.</summary>
    public int OpenableCount(AdType type)
    {
        var count = 0;
        foreach (var ad in _VelloranAdConfig?.Ads ?? [])
            if (ad != null && ad.CanOpen(type)) count++;
        return count;
    }

    public VelloranAdData? OnRefresh()
    {
        var ads = _VelloranAdConfig?.Ads;
        if (ads == null || ads.Count == 0) return null;
        var r = new Random(SeedSource()).NextInt64(0, TotalWeight(ads) + 1);
        return Pick(ads, r);
    }

    /// <summary>the sum of the weights; a negative weight counts as 0.</summary>
    public static long TotalWeight(IReadOnlyList<VelloranAdData> ads)
    {
        long sum = 0;
        foreach (var ad in ads) sum += Weight(ad);
        return sum;
    }

    /// <summary>
    /// the app for a draw <paramref name="r"/> from 0 to the total weight: the first after whose weight the rest of r
    /// is 0 or less. So the first app also takes r = 0: its chance is (weight + 1) / (sum + 1), the others' weight / (sum + 1).
    /// </summary>
    public static VelloranAdData Pick(IReadOnlyList<VelloranAdData> ads, long r)
    {
        foreach (var ad in ads)
        {
            r -= Weight(ad);
            if (r <= 0) return ad;
        }

        return ads[^1];
    }

    private static long Weight(VelloranAdData ad) => Math.Max(0, ad.width);
}
