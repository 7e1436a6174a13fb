using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Imaging;
using Engine.Scene;
using Engine.Storage;
using Solitaire.Tests.Table;
using Solitaire.Tests.UI;
using Velloran.Files;
using Velloran.ScenesManager;

namespace Solitaire.Tests.Screens.Themes;

/// <summary>
/// A dealt table whose theme catalogue names files placed in the download cache (backgrounds with their
/// thumbnails), with the theme picker opened over it as the settings screen opens it. Files are read on the
/// main thread, so every read lands on the next frame. Each picture is one flat colour; which picture a
/// tile or the table shows is judged by that colour and the picture's size.
/// </summary>
public sealed class ThemePickerWorld : IDisposable
{
    /// <summary>the colours of the cached backgrounds, backs and faces, by catalogue index.</summary>
    public static readonly Color[] Colours =
    [
        Color.FromBytes(200, 30, 30), Color.FromBytes(30, 200, 30), Color.FromBytes(30, 30, 200),
        Color.FromBytes(200, 200, 30), Color.FromBytes(30, 200, 200), Color.FromBytes(200, 30, 200),
        Color.FromBytes(120, 120, 120), Color.FromBytes(250, 150, 40),
    ];

    public const int DesktopSize = 90;
    public const int ThumbnailSize = 30;

    public ThemePickerWorld(int desktops = 3, int cards = 2, int fronts = 2, Action<GameData>? prepare = null,
        FileCacheConfig? catalogue = null, bool landscape = false, Action<string>? files = null)
    {
        Table = new TableWorld(width: landscape ? 1920 : 1080, height: landscape ? 1080 : 1920, prepare: d =>
        {
            FileHelper.ReadOnWorkerThread = false;
            Host.FilePicker = Picker;
            var data = ((TempPlatform)Host.Platform!).PersistentDataPath;
            catalogue ??= Catalogue(data, desktops, cards, fronts);
            PreferenceStore.Current.SetString("__cacheConfigFile", Engine.Json.JsonObjectSerializer.ToJson(catalogue));
            files?.Invoke(data);
            prepare?.Invoke(d);
        });
        // the orientation manager looks at the window's shape on its first frame; popups follow what it saw
        Velloran.ScreenOrientations.ScreenOrientationManager.Get();
        Table.Step();
    }

    public TableWorld Table { get; }

    public ScriptedFilePicker Picker { get; } = new();

    public ChangeBkPop? Pop { get; private set; }

    public GameData Data => GameData.CurrentGameData;

    public string DataDir => Table.Platform.PersistentDataPath;

    /// <summary>a catalogue of cached files: backgrounds d{i}.jpg (and d{i}_small.jpg), backs c{i}.png, faces f{i}.txt.</summary>
    public static FileCacheConfig Catalogue(string dataDir, int desktops, int cards, int fronts)
    {
        var config = new FileCacheConfig { desktops = [], cards = [], fronts = [] };
        for (var i = 0; i < desktops; i++)
        {
            config.desktops.Add($"d{i}.jpg");
            Write(dataDir, $"theme/background/d{i}.jpg", Picture(DesktopSize, DesktopSize, Colours[i % Colours.Length]));
            Write(dataDir, $"theme/background/d{i}_small.jpg", Picture(ThumbnailSize, ThumbnailSize, Colours[i % Colours.Length]));
        }

        for (var i = 0; i < cards; i++)
        {
            config.cards.Add($"c{i}.png");
            Write(dataDir, $"theme/cardbackground/c{i}.png", Picture(50, 70, Colours[i % Colours.Length]));
        }

        for (var i = 0; i < fronts; i++)
        {
            config.fronts.Add($"f{i}.txt");
            Write(dataDir, $"theme/cardfront/f{i}.txt", System.Text.Encoding.UTF8.GetBytes(Solitaire.Tests.Themes.ThemePackages.Build(thumbnail: Picture(32, 26, Colours[i % Colours.Length]))));
        }

        return config;
    }

    public static byte[] Picture(int width, int height, Color colour) => ImageCodec.EncodeToPng(TestPictures.Filled(width, height, colour));

    public static void Write(string folder, string relative, byte[] bytes)
    {
        var full = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    /// <summary>opens the picker over the table; <paramref name="frames"/> frames let the pictures arrive.</summary>
    public ChangeBkPop Open(int frames = 3)
    {
        Pop = MySceneManager.Get().PopupAuto<ChangeBkPop>(ChangeBkPop.Path, new NavigationEffect())
              ?? throw new InvalidOperationException("no theme picker template");
        Table.Step(frames);
        return Pop;
    }

    /// <summary>the colour in the middle of a sprite's picture.</summary>
    public static Color Middle(Sprite? sprite)
    {
        Assert.NotNull(sprite);
        var r = sprite.Rect;
        return sprite.Texture.GetPixel(r.x + r.width / 2, r.y + r.height / 2);
    }

    /// <summary>the picture a tile shows once its page is in front (a hidden picture counts as none).</summary>
    public static Sprite? Shown(Engine.UI.Image? picture) => picture != null && picture.GameObject.ActiveSelf ? picture.Sprite : null;

    // ---- the pointer -------------------------------------------------------------------------

    /// <summary>the back-buffer pixel (top-left origin) of a rectangle's centre, as the pointer sees it.</summary>
    public Vector2 PixelOf(RectTransform rt)
    {
        var r = rt.Rect;
        var world = rt.TransformPoint(new Vector3(r.center, 0));
        var p = Vector3.Transform(world, Table.Camera.WorldToTopLeftPixels());
        return new Vector2(p.X, p.Y);
    }

    public void Tap(Component target)
    {
        var at = PixelOf(target.GameObject.RectTransform!);
        var input = Table.World.Input;
        input.FeedPointerMove(at);
        input.FeedButton(0, true, at);
        Table.Step();
        input.FeedButton(0, false, at);
        Table.Step();
    }

    public void Wheel(Component over, float notches)
    {
        Table.World.Input.FeedPointerMove(PixelOf(over.GameObject.RectTransform!));
        Table.World.Input.FeedWheel(notches);
        Table.Step();
    }

    public void Dispose() => Table.Dispose();
}
