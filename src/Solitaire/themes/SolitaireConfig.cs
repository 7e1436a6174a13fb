using System.Collections;
using Engine.Core;
using Engine.Graphics;
using Engine.Json;
using Engine.Logging;
using Engine.Routines;
using Velloran.Files;
using Velloran.Helpers;
using Velloran.Loaders;
using Velloran.UIExtensions;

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
    public const string PickCardImage = PhotoFiles.CardImage;
    public const string PickCardImageSmall = PhotoFiles.CardImageSmall;
    public const string PickDesktopImage = PhotoFiles.DesktopImage;
    public const string PickDesktopImageSmall = PhotoFiles.DesktopImageSmall;

    /// <summary>the packaged card back: the default look, and the frame a card-back photo is laid into.</summary>
    public const string DefaultCardBack = "poker_back";

    /// <summary>the screen name under which theme files are loaded and released.</summary>
    public const string SceneName = "Background";

    private const string container = "tessaline";
    private const string themeConfigFile = "themeConfig.json";

    /// <summary>
    /// receiver of a freshly picked photo, held only while a pick is unanswered: it is usually a method of the theme
    /// picker, and held longer it would keep a closed picker alive with every card-face package its tiles show.
    /// </summary>
    public Action<Sprite>? PickImageAction;

    private int _picksUnanswered;

    /// <summary>the look being changed by the current photo pick.</summary>
    public Bg_Type bg_Type;

    /// <summary>photo sprites of this run by file name.</summary>
    public Dictionary<string, Sprite> caches;

    public SolitaireConfig()
    {
        caches = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        FileDownloads.Fetch(container, themeConfigFile, TaskPriority.Last, OnCatalogueDownloaded);
        // files of the stored catalogue that an earlier run did not finish come now, whether or not the catalogue
        // itself can be fetched this time
        FileCacheConfig.Get().TryLoad();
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

        if (small && type == Bg_Type.Desktop_Bg) path = TilePicture(path);
        Read(path, callback);
    }

    /// <summary>
    /// the picture a background's tile shows: a shipped background's thumbnail from the "small" folder beside it when
    /// the game ships one (the whole picture otherwise), a downloaded background's "_small" thumbnail.
    /// </summary>
    private static string TilePicture(string path)
    {
        var shipped = StreamingAssetsPathHelper.Get();
        if (!shipped.Exists(path)) return PathHelper.GetThumbnail(path);
        var slash = path.LastIndexOf('/');
        var thumbnail = path[..(slash + 1)] + ShippedThumbnails + "/" + path[(slash + 1)..];
        return shipped.Exists(thumbnail) ? thumbnail : path;
    }

    /// <summary>the folder, beside the shipped backgrounds, of their thumbnails (not listed as looks of its own).</summary>
    private const string ShippedThumbnails = "small";

    /// <summary>reads and parses card-face package <paramref name="index"/>; no callback when there is none or it cannot be used.</summary>
    public void GetPokerThemeConfig(int index, Action<PokerThemeConfig>? callback)
    {
        if (callback == null) return;
        var config = FileCacheConfig.Get();
        if (config.fronts == null || index < 0 || index >= config.fronts.Count) return;
        var path = config.GetCardFront(index);
        // the face the table shows is remembered for the next start's read-ahead
        if (index == GameData.CurrentGameData.card_front_index)
        {
            var shown = callback;
            callback = theme =>
            {
                FaceReadAhead.Remember(path);
                shown(theme);
            };
        }

        if (FaceReadAhead.Take(path) is { } ahead)
        {
            AsyncHelper.Get().StartRoutine(TakeReadAhead(ahead, index, callback));
            return;
        }

        FileLoaderHelper.Get().ReadAsset(SceneName, path, data =>
        {
            if (data.obj is not string text || text.Length == 0)
            {
                RefuseCachedPackage(path, index, callback);
                return;
            }

            if (FileHelper.ReadOnWorkerThread)
            {
                AsyncHelper.Get().StartRoutine(ParseOffMainThread(text, theme =>
                {
                    // a later frame, every waiting screen has had the text: the parsed package is all that is used now
                    if (theme != null) FileLoaderHelper.Get().ForgetText(path);
                    if (theme != null) callback(theme);
                    else RefuseCachedPackage(path, index, callback);
                }));
                return;
            }

            var theme = PokerThemeConfig.TryCreate(text);
            if (theme != null) callback(theme);
            else RefuseCachedPackage(path, index, callback);
        }, TaskPriority.Now);
    }

    /// <summary>the package read while the window opened; one that could not be read or used goes the ordinary way.</summary>
    private IEnumerator TakeReadAhead(Task<PokerThemeConfig?> ahead, int index, Action<PokerThemeConfig> callback)
    {
        if (!ahead.IsCompleted) yield return new WaitUntil(() => ahead.IsCompleted);
        if (ahead.IsCompletedSuccessfully && ahead.Result is { } theme) callback(theme);
        else GetPokerThemeConfig(index, callback);
    }

    /// <summary>a package takes tens of milliseconds to decode; where files are read off the main thread, so is it.</summary>
    private static IEnumerator ParseOffMainThread(string text, Action<PokerThemeConfig?> done)
    {
        // on a thread of its own that ends after it: the parser's pooled buffers are cached per thread
        var parse = Task.Factory.StartNew(() => PokerThemeConfig.TryCreate(text), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        yield return new WaitUntil(() => parse.IsCompleted);
        if (parse.IsFaulted) Log.Info("card-face package refused: " + parse.Exception?.GetBaseException().Message);
        done(parse.IsCompletedSuccessfully ? parse.Result : null);
    }

    /// <summary>
    /// a package from the download cache that cannot be used would leave the table unbuilt: it is moved aside (kept
    /// as "name.unreadable", one log line) and the package is read again, now from the shipped files when they have it.
    /// </summary>
    private void RefuseCachedPackage(string path, int index, Action<PokerThemeConfig> callback)
    {
        if (!FileHelper.SetAsideCached(path, "card-face package")) return;
        FileLoaderHelper.Get().caches.RemoveAll(d => string.Equals(d.path, path, StringComparison.Ordinal));
        GetPokerThemeConfig(index, callback);
    }

    /// <summary>releases every theme file except the card face, card back and background in use.</summary>
    public void ClearCache()
    {
        var data = GameData.CurrentGameData;
        var config = FileCacheConfig.Get();
        var keep = new List<string>();
        if (data.card_front_index != -1) keep.Add(config.GetCardFront(data.card_front_index));
        keep.Add(data.card_background_index == -1 ? PickCardImage : config.GetCard(data.card_background_index));
        keep.Add(data.desktop_background_index == -1 ? ShapedOrPlain() : config.GetDesktop(data.desktop_background_index));
        FileLoaderHelper.Get().UnloadScene(SceneName, [.. keep]);
        // released textures are dropped by the renderer; the collection returns their pixel memory now
        Memory.ReleaseSoon();
    }

    /// <summary>
    /// lets the player choose a photo for the card back or the background. The picture is cut to the look's shape,
    /// its files are written to the data folder, the photo map takes the new sprites and <paramref name="action"/>
    /// receives the tile's sprite, all in a later frame. A cancelled dialog, a damaged or oversized picture and any
    /// failure leave the current photo and look as they are, with a log line.
    /// </summary>
    public void PickImage(ChooseType chooseType, Bg_Type type, Action<Sprite>? action)
    {
        bg_Type = type;
        // the desktop needs no storage permission: the dialog opens only files the player may read
        if (chooseType == ChooseType.FromCamera) return;
        if (type is not (Bg_Type.Card_Bg or Bg_Type.Desktop_Bg))
        {
            Log.Info($"photo pick: a photo cannot be used as {type}");
            return;
        }

        PickImageAction = action;
        _picksUnanswered++;
        Host.FilePicker.PickImage(OnImagePicked);
    }

    /// <summary>the text key of what went wrong with a chosen picture, for the player to see (main thread).</summary>
    public event Action<string>? PhotoProblem;

    /// <summary>tells the player that the chosen picture cannot be used (<paramref name="key"/> says why).</summary>
    public void TellPhotoProblem(string key) => PhotoProblem?.Invoke(key);

    /// <summary>holds a photo sprite of this run under its file name, replacing an earlier one.</summary>
    public void DoCache(string name, Sprite sprite) => caches[name] = sprite;

    private void OnImagePicked(byte[]? bytes)
    {
        // the latest request's receiver takes the photo; once no pick is waiting it is let go
        var receiver = PickImageAction;
        if (--_picksUnanswered <= 0)
        {
            _picksUnanswered = 0;
            PickImageAction = null;
        }

        if (bytes == null || bytes.Length == 0)
        {
            Log.Info("photo pick: no picture was chosen");
            return;
        }

        var type = bg_Type;
        var folder = Host.Platform?.PersistentDataPath;
        if (string.IsNullOrEmpty(folder))
        {
            Log.Info("photo pick: there is no data folder to keep the photo in");
            return;
        }

        Texture? back = null;
        if (type == Bg_Type.Card_Bg)
        {
            var sprite = LoaderHelper.Get().GetAsset<Sprite>(DefaultCardBack);
            if (sprite == null)
            {
                Log.Info("photo pick: the default card back is missing");
                return;
            }

            back = PhotoComposer.CopyOf(sprite);
        }

        var screen = Engine.Scene.World.Current.Screen;
        var aspect = screen.Width / (float)Math.Max(1, screen.Height);
        AsyncHelper.Get().StartRoutine(ComposePhoto(bytes, type, back, folder, aspect, receiver));
    }

    /// <summary>decoding and writing run off the main thread where files are read so (never in a headless run).</summary>
    private IEnumerator ComposePhoto(byte[] bytes, Bg_Type type, Texture? back, string folder, float aspect, Action<Sprite>? receiver)
    {
        var work = FileHelper.ReadOnWorkerThread
            ? Task.Run(() => PhotoFiles.Make(bytes, type, back, folder, aspect))
            : Task.FromResult(PhotoFiles.Make(bytes, type, back, folder, aspect));
        yield return null;
        if (!work.IsCompleted) yield return new WaitUntil(() => work.IsCompleted);
        var made = work.Result;
        if (made.Problem != null || made.Full == null || made.Small == null)
        {
            Log.Info("photo pick: " + (made.Problem ?? "nothing was made") + "; the current photo stays");
            TellPhotoProblem(made.Unusable ? TextKeys.Photo_Refused : TextKeys.Photo_Broken);
            yield break;
        }

        var full = made.Full.ToSprite();
        var small = ReferenceEquals(made.Small, made.Full) ? full : made.Small.ToSprite();
        DoCache(PhotoFiles.FullName(type), full);
        DoCache(PhotoFiles.SmallName(type), small);
        if (made.Shaped != null && made.Working != null)
        {
            caches.Remove(PhotoFiles.ShapedName(aspect < 1));
            DoCache(PhotoFiles.ShapedName(aspect >= 1), made.Shaped.ToSprite());
            _photoToFrame = (made.Working, aspect, folder);
        }

        receiver?.Invoke(small);
    }

    private (Texture Photo, float Aspect, string Folder)? _photoToFrame;

    /// <summary>the background photo just chosen and the table's shape, while its window may still be moved; else null.</summary>
    public (Texture Photo, float Aspect)? PhotoToFrame => _photoToFrame is { } p ? (p.Photo, p.Aspect) : null;

    /// <summary>
    /// cuts the table-shaped background again at <paramref name="along"/> (0 one end of the photo, 1 the other) and
    /// keeps it; the table takes it when it next asks for the background.
    /// </summary>
    public void MovePhotoFrame(float along)
    {
        if (_photoToFrame is not { } p) return;
        try
        {
            var shaped = PhotoFiles.SaveShaped(p.Folder, p.Photo, p.Aspect, along);
            DoCache(PhotoFiles.ShapedName(p.Aspect >= 1), shaped.ToSprite());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Info("photo pick: the moved window could not be kept: " + e.Message);
        }
    }

    /// <summary>the photo's window is settled: the working copy of the photo goes.</summary>
    public void EndPhotoFrame()
    {
        _photoToFrame = null;
        Memory.ReleaseSoon();
    }

    private void GetPhoto(bool small, Action<Sprite> callback, Bg_Type type)
    {
        string name;
        if (type == Bg_Type.Card_Bg) name = PickCardImage;
        else if (type == Bg_Type.Desktop_Bg) name = small ? PickDesktopImageSmall : ShapedOrPlain();
        else return;

        if (caches.TryGetValue(name, out var held))
        {
            callback(held);
            return;
        }

        var folder = Host.Platform?.PersistentDataPath;
        if (!string.IsNullOrEmpty(folder) && FileHelper.Exists(folder, name)) Read(name, callback);
    }

    /// <summary>the background photo at the table's shape when there is one, else the upright one of every photo.</summary>
    private string ShapedOrPlain()
    {
        var shaped = PhotoFiles.ShapedName(Engine.Scene.World.Current.Screen.IsLandscape);
        if (caches.ContainsKey(shaped)) return shaped;
        var folder = Host.Platform?.PersistentDataPath;
        return !string.IsNullOrEmpty(folder) && FileHelper.Exists(folder, shaped) ? shaped : PickDesktopImage;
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
        if (body.Length > CatalogueBounds.MaxBytes)
        {
            Log.Info($"downloaded theme catalogue refused ({body.Length} bytes is more than {CatalogueBounds.MaxBytes}); keeping the current one");
            return;
        }

        var text = FileHelper.Utf8(body);
        // a document naming neither list is not a catalogue, however well-formed ("{}" would empty every picker)
        if (!JsonObjectSerializer.TryFromJson<FileCacheConfig>(text, out var downloaded) || downloaded == null || downloaded.desktops == null || downloaded.cards == null)
        {
            Log.Info("downloaded theme catalogue is not readable; keeping the current one");
            return;
        }

        if (CatalogueBounds.Check(downloaded) is { } why)
        {
            Log.Info($"downloaded theme catalogue refused ({why}); keeping the current one");
            return;
        }

        FileCacheConfig.Put(downloaded);
    }
}
