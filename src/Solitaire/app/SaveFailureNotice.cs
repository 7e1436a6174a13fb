using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.Storage;
using Engine.UI;

/// <summary>
/// While the store cannot save (a full disk, a folder that cannot be written, data grown too large), a small line
/// at the top of the window says so and why. It takes no press and covers nothing the player needs; it goes as
/// soon as a save succeeds again.
/// </summary>
public sealed class SaveFailureNotice : Behaviour
{
    public const string RootName = "SaveFailureNotice";

    // above the table and the popups, below the modal dialog and the short notes
    private const int SortOrder = 28000;

    private GameObject? _root;
    private SaveFailureKind? _shownKind;
    private bool _shownLandscape;

    /// <summary>the notice's text on screen, or null.</summary>
    public static string? Showing
    {
        get
        {
            foreach (var root in World.Current.Roots)
                if (root.GameObject.Name == RootName && root.GameObject.IsAlive() && !root.GameObject.IsDestroying)
                    return root.GameObject.GetComponentInChildren<Text>()?.Value;
            return null;
        }
    }

    /// <summary>the text key of each reason.</summary>
    public static string TextKey(SaveFailureKind kind) => kind switch
    {
        SaveFailureKind.DiskFull => TextKeys.SaveFailed_DiskFull,
        SaveFailureKind.NotAllowed => TextKeys.SaveFailed_NotAllowed,
        SaveFailureKind.TooLarge => TextKeys.SaveFailed_TooLarge,
        _ => TextKeys.SaveFailed_Other,
    };

    protected override void LateUpdate()
    {
        var kind = PreferenceStore.Current.Failure?.Kind;
        var landscape = GameObject.World.Screen.IsLandscape;
        if (kind == _shownKind && landscape == _shownLandscape && (kind == null || _root.IsAlive())) return;
        if (_root.IsAlive()) Engine.Scene.GameObject.Destroy(_root!);
        _root = kind is { } k ? Build(k, landscape) : null;
        _shownKind = kind;
        _shownLandscape = landscape;
    }

    private static GameObject Build(SaveFailureKind kind, bool landscape)
    {
        var root = GameObject.CreateUI(RootName);
        root.KeepAcrossNavigation = true;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = PopupKit.Reference(landscape);
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        root.AddComponent<Canvas>().SortOrder = SortOrder;

        var text = LocalizationHelper.Get(LocalizationText.FileName).GetLocalizationString(TextKey(kind));
        // just above the bottom bar, clear of the status line and the piles' tops
        // a landscape window has room for one line, a portrait one for two
        var (width, height) = landscape ? (1200f, 60f) : (1040f, 104f);
        var panel = PopupKit.Rect("Panel", root.Transform, new Vector2(width, height));
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 0);
        panel.AnchoredPosition = new Vector2(0, landscape ? 150 : 230);
        var plate = PopupKit.SpriteImage(panel, "tab_on", sliced: true);
        plate.Color = new Color(0.55f, 0.12f, 0.1f, 0.9f);
        // the notice never stands between the player and the table
        plate.RaycastTarget = false;
        var label = PopupKit.Label("Message", panel, text, PopupKit.SmallSize, Color.White, new Vector2(width - 40, height - 8));
        label.RaycastTarget = false;
        // a longer wording gets a smaller size rather than a cut
        label.BestFit = true;
        label.BestFitMaxSize = PopupKit.SmallSize;
        label.BestFitMinSize = 20;
        return root;
    }
}
