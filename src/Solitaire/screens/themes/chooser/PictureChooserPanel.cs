using Engine.Graphics;
using Engine.Imaging;
using Engine.Logging;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Velloran.Files;
using Velloran.ScenesManager;
using Velloran.UIExtensions;

/// <summary>
/// The game's own picture chooser, for a desktop without a file dialog: the PNG and JPEG files of the player's
/// Pictures folder as tiles with thumbnails, newest first. A press on a tile answers with that file; Cancel, the back
/// key or closing it otherwise answers with nothing. Thumbnails are made off the main thread where files are read so,
/// and arrive as they are ready.
/// </summary>
public sealed class PictureChooserPanel : BaseScene
{
    public const string TemplateName = "PictureChooserPopup";
    public const string Path = "{0}/" + TemplateName;

    /// <summary>the most files listed: a folder of thousands would take long to show and longer to scroll.</summary>
    public const int MaxFiles = 60;

    /// <summary>the longest side of a thumbnail, in pixels.</summary>
    public const int ThumbnailSide = 240;

    /// <summary>the UI sprite a tile shows for a file without a picture in it.</summary>
    public const string NoPreviewSprite = "btn_help";

    public RectTransform? _Content;
    public GameObject? _EmptyLabel;
    public Text? _EmptyText;
    public Button? _CancelButton;
    public Func<Transform, string, Action, Image>? _MakeTile;

    private static (string Folder, Action<byte[]?> Done)? s_request;
    private readonly List<(Image Picture, Task<Texture?> Work)> _loading = [];
    private Action<byte[]?>? _done;

    /// <summary>opens the chooser on <paramref name="folder"/>; <paramref name="done"/> gets the answer once.</summary>
    public static void Open(string folder, Action<byte[]?> done)
    {
        s_request = (folder, done);
        MySceneManager.Get().PopupAuto(Path, new NavigationEffect());
        // a chooser that could not open answers at once
        if (s_request is { } left)
        {
            s_request = null;
            left.Done(null);
        }
    }

    /// <summary>the picture files listed for <paramref name="folder"/>, newest first.</summary>
    public static List<string> List(string folder)
    {
        try
        {
            return [.. new DirectoryInfo(folder).EnumerateFiles()
                .Where(f => PictureFile.HasPictureName(f.Name))
                .OrderByDescending(f => f.LastWriteTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal)
                .Take(MaxFiles).Select(f => f.FullName)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Info($"cannot list the pictures in {folder}: {e.Message}");
            return [];
        }
    }

    protected override void BaseStart()
    {
        if (s_request is not { } request) return;
        s_request = null;
        _done = request.Done;
        _CancelButton?.OnClick.AddListener(() => Answer(null));
        var files = List(request.Folder);
        if (_EmptyLabel.IsAlive()) _EmptyLabel!.SetActive(files.Count == 0);
        if (_EmptyText.IsAlive()) _EmptyText!.Value = string.Format(LocalizationHelper.GetCultureInfo(),
            LocalizationHelper.Get(LocalizationText.FileName).GetLocalizationString(TextKeys.Chooser_Empty), request.Folder);
        if (_Content == null || _MakeTile == null) return;
        foreach (var file in files)
        {
            var path = file;
            var picture = _MakeTile(_Content, System.IO.Path.GetFileName(path), () => Choose(path));
            _loading.Add((picture, FileHelper.ReadOnWorkerThread ? Task.Run(() => Thumbnail(path)) : Task.FromResult(Thumbnail(path))));
        }
    }

    protected override void Update()
    {
        for (var i = _loading.Count - 1; i >= 0; i--)
        {
            var (picture, work) = _loading[i];
            if (!work.IsCompleted) continue;
            _loading.RemoveAt(i);
            if (!picture.IsAlive()) continue;
            if (work.Result is { } texture)
            {
                picture.Sprite = texture.ToSprite();
                picture.Color = Color.White;
                continue;
            }

            // a file that only looks like a picture gets a question mark, not an empty tile
            picture.Sprite = GameConfig.LoadUITextures(NoPreviewSprite);
            picture.Color = PopupKit.Muted;
            picture.RectTransform!.SizeDelta = new System.Numerics.Vector2(96, 96);
        }
    }

    /// <summary>a small copy of the picture, or null for a file that is not one.</summary>
    public static Texture? Thumbnail(string path)
    {
        var bytes = PictureFile.Read(path, out _);
        var photo = bytes == null ? null : ImageCodec.Decode(bytes, System.IO.Path.GetFileName(path));
        if (photo == null) return null;
        var scale = Math.Max(1, (Math.Max(photo.Width, photo.Height) + ThumbnailSide - 1) / ThumbnailSide);
        return photo.GetThumbnails(Math.Max(1, photo.Width / scale), Math.Max(1, photo.Height / scale));
    }

    private void Choose(string path)
    {
        var bytes = PictureFile.Read(path, out var problem);
        if (problem == PictureFile.Problem.Refused) SolitaireConfig.Get().TellPhotoProblem(TextKeys.Photo_Refused);
        Answer(bytes);
    }

    private void Answer(byte[]? bytes)
    {
        var done = _done;
        _done = null;
        if (done == null) return;
        MySceneManager.Get().Close(new NavigationEffect());
        done(bytes);
    }

    protected override void BaseDestroy()
    {
        // closed by a tap on the dim layer or a new scene: the pick is over, with nothing chosen
        var done = _done;
        _done = null;
        done?.Invoke(null);
    }
}
