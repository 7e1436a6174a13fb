using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Imaging;
using Engine.Input;
using Engine.Logging;
using Engine.Scene;
using Engine.Storage;
using Engine.UI;

/// <summary>
/// The one start-up both hosts run once their services are set (platform, window, fonts, clock):
/// opens the log and the preference store, then builds the first scene. <see cref="Quit"/> is the
/// matching close: quit hooks, then the store's save.
/// </summary>
public static class GameBoot
{
    /// <param name="echoLog">also write the log to standard error (the window does; the headless app keeps tests quiet).</param>
    public static void Start(bool echoLog = true)
    {
        if (Host.Platform is { } platform)
        {
            try
            {
                Directory.CreateDirectory(platform.PersistentDataPath);
                LogSinks.AddDefaults(platform.PersistentDataPath, echoLog);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // the game runs without a log file rather than not at all
                if (echoLog) Log.AddSink(new StandardErrorSink());
                Log.Info("no log file: " + e.Message);
            }
        }

        Log.Info($"starting {Host.Platform?.PlatformName} {Host.Platform?.Version}");
        _ = PreferenceStore.Current;
        TitleScreen.Build();
    }

    /// <summary>the app is closing: every quit hook runs, then what is pending reaches the disk.</summary>
    public static void Quit()
    {
        World.Current.BroadcastQuit();
        PreferenceStore.Current.Save();
    }
}

/// <summary>
/// The first scene until the real start-up component takes its place: the table's felt (the first shipped
/// background picture, or a plain green) with the game's name in the middle. The back key leaves the game.
/// </summary>
public sealed class TitleScreen : Behaviour
{
    public const string RootName = "TitleCanvas";
    public const string TitleName = "Title";
    public const string FeltName = "Felt";

    private const long MaxPictureBytes = 16 * 1024 * 1024;
    private static readonly Color Green = Color.FromBytes(18, 98, 52);
    private static readonly Color Cream = Color.FromBytes(250, 244, 226);

    private RectTransform? _felt;

    public static GameObject Build()
    {
        var root = GameObject.CreateUI(RootName);
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<TitleScreen>();

        var felt = GameObject.CreateUI(FeltName, root.Transform);
        var image = felt.AddComponent<Image>();
        image.RaycastTarget = false;
        if (LoadFelt() is { } sprite)
        {
            image.Sprite = sprite;
            screen._felt = felt.RectTransform;
        }
        else
        {
            image.Color = Green;
            felt.RectTransform!.Stretch();
        }

        AddTitle(root, "TitleShadow", new Vector2(5, -6), Color.Black.WithAlpha(0.35f));
        AddTitle(root, TitleName, Vector2.Zero, Cream);
        return root;
    }

    /// <summary>the first background picture shipped with the game, or null.</summary>
    private static Sprite? LoadFelt()
    {
        if (Host.Platform is not { } platform) return null;
        try
        {
            var dir = Path.Combine(platform.StreamingAssetsPath, "theme", "background");
            if (!Directory.Exists(dir)) return null;
            var file = Directory.GetFiles(dir)
                .Where(f => f.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                .Order(StringComparer.Ordinal)
                .FirstOrDefault();
            if (file == null || new FileInfo(file).Length > MaxPictureBytes) return null;
            var texture = ImageCodec.Decode(File.ReadAllBytes(file), Path.GetFileName(file));
            if (texture == null) Log.Info("background picture unreadable: " + file);
            return texture == null ? null : Sprite.Whole(texture, texture.Name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("no background picture: " + e.Message);
            return null;
        }
    }

    private static void AddTitle(GameObject root, string name, Vector2 offset, Color color)
    {
        var go = GameObject.CreateUI(name, root.Transform);
        var rt = go.RectTransform!;
        rt.Stretch();
        rt.AnchoredPosition = offset;
        var text = go.AddComponent<Text>();
        text.Value = "Solitaire";
        text.Font = "Serif";
        text.Bold = true;
        text.FontSize = 150;
        text.Alignment = Alignment.MiddleCenter;
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        text.Color = color;
        text.RaycastTarget = false;
    }

    protected override void Update()
    {
        if (World.Current.Input.GetKeyDown(Key.Escape)) Host.Window?.Quit();
    }

    protected override void LateUpdate()
    {
        // the picture covers the screen whatever its shape, keeping its proportions
        if (_felt?.Parent is not RectTransform parent) return;
        var side = MathF.Max(parent.Rect.width, parent.Rect.height);
        var size = new Vector2(side, side);
        if (_felt.SizeDelta != size) _felt.SizeDelta = size;
    }
}
