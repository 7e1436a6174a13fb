using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Engine.Storage;
using Velloran.Files;
using Velloran.Helpers;
using Velloran.Loaders;

/// <summary>
/// The theme catalogue: table backgrounds, card backs and card-face packages in display order, and two ad
/// settings. Stored under "__cacheConfigFile"; the downloaded catalogue has the same layout. An entry containing
/// "theme" is a path already; any other entry is a file name inside its list's folder. The resolved path is the
/// file's place in the streaming-assets folder, in the download cache and (after the container) in blob storage.
/// </summary>
[Serializable]
public class FileCacheConfig
{
    private const string cacheConfigFileName = "__cacheConfigFile";
    private const string desktopDir = "theme/background";
    private const string cardDir = "theme/cardbackground";
    private const string frontDir = "theme/cardfront";
    private const string container = "tessaline";

    private static FileCacheConfig? config;

    // a catalogue without one of the lists has null there (older catalogues had no fronts)
    public List<string>? desktops;
    public List<string>? cards;
    public List<string>? fronts;
    public int interstitialAdMax;
    public float waitForSeconds;

    static FileCacheConfig() => ProcessState.Register(static () => config = null);

    /// <summary>the current catalogue: the stored one, else the files shipped in the streaming-assets folder.</summary>
    public static FileCacheConfig Get()
    {
        if (config != null) return config;
        config = Stored()?.WithShippedGaps() ?? Default();
        LookNames.Apply(GameData.CurrentGameData, config);
        return config;
    }

    /// <summary>the stored catalogue when it keeps to the bounds; one that does not is forgotten (the next download brings one again).</summary>
    private static FileCacheConfig? Stored()
    {
        var stored = VelloranHelper.GetData<FileCacheConfig>(cacheConfigFileName);
        if (stored == null || CatalogueBounds.Check(stored) is not { } why) return stored;
        Log.Info($"stored theme catalogue refused ({why}); using the shipped files");
        PreferenceStore.Current.DeleteKey(cacheConfigFileName);
        return null;
    }

    /// <summary>
    /// a stored catalogue without a list (older ones had no fronts; a damaged one may have none) takes the shipped
    /// files for it, and one without any face takes the shipped faces: with no face the table is never dealt.
    /// </summary>
    private FileCacheConfig WithShippedGaps()
    {
        if (desktops != null && cards != null && fronts is { Count: > 0 }) return this;
        var shipped = Default();
        desktops ??= shipped.desktops;
        cards ??= shipped.cards;
        if (fronts is not { Count: > 0 } && shipped.fronts is { Count: > 0 }) fronts = shipped.fronts;
        return this;
    }

    /// <summary>makes <paramref name="fileCacheConfig"/> current, requests its missing files, stores it and flushes the store.</summary>
    public static void Put(FileCacheConfig fileCacheConfig)
    {
        ArgumentNullException.ThrowIfNull(fileCacheConfig);
        config = fileCacheConfig;
        LookNames.Apply(GameData.CurrentGameData, fileCacheConfig);
        fileCacheConfig.TryLoad();
        VelloranHelper.SetDocument(cacheConfigFileName, fileCacheConfig);
        VelloranHelper.SaveData();
    }

    /// <summary>the catalogue of the shipped files: the names directly in the three folders of the index, in index order.</summary>
    public static FileCacheConfig Default()
    {
        var index = StreamingAssetsPathHelper.Get();
        return new FileCacheConfig
        {
            desktops = [.. index.GetFiles(desktopDir)],
            cards = [.. index.GetFiles(cardDir)],
            fronts = [.. index.GetFiles(frontDir)],
        };
    }

    /// <summary>asks the file loader to make every entry available locally (backgrounds with their thumbnails).</summary>
    public void TryLoad()
    {
        var loader = FileLoaderHelper.Get();
        void Request(string path, bool small)
        {
            // an empty entry names no file
            if (path.Length > 0) loader.TryRead(container, path, small);
        }

        for (var i = 0; i < Count(desktops); i++) Request(GetDesktop(i), true);
        for (var i = 0; i < Count(cards); i++) Request(GetCard(i), false);
        for (var i = 0; i < Count(fronts); i++) Request(GetCardFront(i), false);
    }

    /// <summary>the resolved path of background <paramref name="index"/>; "" when there is none.</summary>
    public string GetDesktop(int index) => Resolve(desktops, desktopDir, index);

    public string GetCard(int index) => Resolve(cards, cardDir, index);

    public string GetCardFront(int index) => Resolve(fronts, frontDir, index);

    /// <summary>the entry itself when it contains "theme", otherwise folder/entry.</summary>
    public static string ResolvePath(string entry, string folder) =>
        entry.Contains("theme", StringComparison.Ordinal) ? entry : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", folder, entry);

    internal static int Count(List<string>? list) => list?.Count ?? 0;

    private static string Resolve(List<string>? list, string folder, int index)
    {
        if (list == null || index < 0 || index >= list.Count || list[index] == null) return "";
        return ResolvePath(list[index], folder);
    }
}
