using Engine.Core;
using Engine.Graphics;
using Engine.Json;
using Engine.Logging;
using Velloran.Files;
using Velloran.Helpers;
using Velloran.Loaders;

/// <summary>
/// The theme service: look-ups of backgrounds, card backs and card-face packages by catalogue index, the player's
/// photos, and the release of theme files no longer shown. Made once per process; making it starts the one
/// download of the remote catalogue, which replaces the current catalogue when it arrives readable.
/// Every file is asked for under the screen name "Background"; answers come through callbacks, at once when the
/// file is already loaded, in a later frame otherwise, or never when it cannot be had.
/// </summary>
public class SolitaireConfig : SingletonClass<SolitaireConfig>
{
    /// <summary>the player's photo files in the persistent data folder.</summary>
    public const string PickCardImage = "PickCardImage.png";
    public const string PickCardImageSmall = "PickCardImage_Small.png";
    public const string PickDesktopImage = "PickDesktopImage.jpg";
    public const string PickDesktopImageSmall = "PickDesktopImage_Small.jpg";

    /// <summary>the screen name under which theme files are loaded and released.</summary>
    public const string SceneName = "Background";

    private const string container = "tessaline";
    private const string themeConfigFile = "themeConfig.json";

    /// <summary>receiver of a freshly picked photo.</summary>
    public Action<Sprite>? PickImageAction;

    /// <summary>the look being changed by the current photo pick.</summary>
    public Bg_Type bg_Type;

    /// <summary>photo sprites of this run by file name.</summary>
    public Dictionary<string, Sprite> caches;

    public SolitaireConfig()
    {
        caches = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        FileDownloads.Fetch(container, themeConfigFile, TaskPriority.Last, OnCatalogueDownloaded);
    }

    /// <summary>the number of entries of a look (1 card face when the catalogue has no list of them).</summary>
    public int GetBackgrounds(Bg_Type type)
    {
        var config = FileCacheConfig.Get();
        return type switch
        {
            Bg_Type.Card_Bg => FileCacheConfig.Count(config.cards),
            Bg_Type.Desktop_Bg => FileCacheConfig.Count(config.desktops),
            _ => config.fronts == null ? 1 : config.fronts.Count,
        };
    }

    /// <summary>
    /// delivers the picture of a background or card back: catalogue entry <paramref name="index"/>, or the player's
    /// photo for -1. With <paramref name="small"/> a downloaded background comes from its "_small" thumbnail.
    /// </summary>
    public void GetBackground(bool small, int index, Action<Sprite>? callback, Bg_Type type)
    {
        if (callback == null) return;
        if (index == -1)
        {
            GetPhoto(small, callback, type);
            return;
        }

        if (index < 0) return;
        var config = FileCacheConfig.Get();
        string path;
        switch (type)
        {
            case Bg_Type.Card_Bg when index < FileCacheConfig.Count(config.cards):
                path = config.GetCard(index);
                break;
            case Bg_Type.Desktop_Bg when index < FileCacheConfig.Count(config.desktops):
                path = config.GetDesktop(index);
                break;
            default:
                return;
        }

        if (small && type == Bg_Type.Desktop_Bg && !StreamingAssetsPathHelper.Get().Exists(path)) path = PathHelper.GetThumbnail(path);
        Read(path, callback);
    }

    /// <summary>reads and parses card-face package <paramref name="index"/>; no callback when there is none or it cannot be used.</summary>
    public void GetPokerThemeConfig(int index, Action<PokerThemeConfig>? callback)
    {
        if (callback == null) return;
        var config = FileCacheConfig.Get();
        if (config.fronts == null || index < 0 || index >= config.fronts.Count) return;
        FileLoaderHelper.Get().ReadAsset(SceneName, config.GetCardFront(index), data =>
        {
            if (data.obj is not string text || text.Length == 0) return;
            var theme = PokerThemeConfig.TryCreate(text);
            if (theme != null) callback(theme);
        }, TaskPriority.Now);
    }

    /// <summary>releases every theme file except the card face, card back and background in use.</summary>
    public void ClearCache()
    {
        var data = GameData.CurrentGameData;
        var config = FileCacheConfig.Get();
        var keep = new List<string>();
        if (data.card_front_index != -1) keep.Add(config.GetCardFront(data.card_front_index));
        keep.Add(data.card_background_index == -1 ? PickCardImage : config.GetCard(data.card_background_index));
        keep.Add(data.desktop_background_index == -1 ? PickDesktopImage : config.GetDesktop(data.desktop_background_index));
        FileLoaderHelper.Get().UnloadScene(SceneName, [.. keep]);
        // released textures are dropped by the renderer; the collection returns their pixel memory now
        GC.Collect();
    }

    private void GetPhoto(bool small, Action<Sprite> callback, Bg_Type type)
    {
        string name;
        if (type == Bg_Type.Card_Bg) name = PickCardImage;
        else if (type == Bg_Type.Desktop_Bg) name = small ? PickDesktopImageSmall : PickDesktopImage;
        else return;

        if (caches.TryGetValue(name, out var held))
        {
            callback(held);
            return;
        }

        var folder = Host.Platform?.PersistentDataPath;
        if (!string.IsNullOrEmpty(folder) && FileHelper.Exists(folder, name)) Read(name, callback);
    }

    private static void Read(string path, Action<Sprite> callback) =>
        FileLoaderHelper.Get().ReadAsset(SceneName, path, data =>
        {
            if (data.obj is Sprite sprite) callback(sprite);
        }, TaskPriority.Last);

    /// <summary>a readable catalogue replaces the current one; anything else leaves it as it is.</summary>
    private static void OnCatalogueDownloaded(byte[] body)
    {
        if (body == null || body.Length == 0) return;
        var text = FileHelper.Utf8(body);
        // a document naming neither list is not a catalogue, however well-formed ("{}" would empty every picker)
        if (!JsonObjectSerializer.TryFromJson<FileCacheConfig>(text, out var downloaded) || downloaded == null || downloaded.desktops == null || downloaded.cards == null)
        {
            Log.Info("downloaded theme catalogue is not readable; keeping the current one");
            return;
        }

        FileCacheConfig.Put(downloaded);
    }
}
