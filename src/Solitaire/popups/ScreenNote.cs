using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;

/// <summary>
/// A short note across the top of the window that needs no answer ("this picture cannot be used", a reminder that
/// found no notifier): it leaves the table playable, goes by itself after a few seconds of game time, and a press on
/// it runs its action, if it has one, and closes it. A new note replaces the one showing.
/// </summary>
public sealed class ScreenNote : Behaviour
{
    public const string RootName = "ScreenNote";
    public const float ShowSeconds = 6;

    // above the popups, below the modal dialog
    private const int SortOrder = 29000;

    private float _left = ShowSeconds;
    private Action? _onPress;

    /// <summary>the text of the note on screen, or null.</summary>
    public static string? Showing => Find()?.GetComponentInChildren<Text>()?.Value;

    public static void Show(string message, Action? onPress = null)
    {
        if (Find() is { } old) GameObject.Destroy(old);
        var root = GameObject.CreateUI(RootName);
        root.KeepAcrossNavigation = true;
        var landscape = root.World.Screen.IsLandscape;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = PopupKit.Reference(landscape);
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var note = root.AddComponent<ScreenNote>();
        note._onPress = onPress;

        var width = landscape ? 1100f : 960f;
        var panel = PopupKit.Rect("Panel", root.Transform, new Vector2(width, 150));
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 1);
        panel.AnchoredPosition = new Vector2(0, -120);
        var plate = PopupKit.SpriteImage(panel, "tab_on", sliced: true);
        plate.Color = new Color(0.1f, 0.12f, 0.15f, 0.92f);
        plate.RaycastTarget = true;
        panel.GameObject.AddComponent<Button>().OnClick.AddListener(note.Press);
        PopupKit.Label("Message", panel, message, PopupKit.SmallSize + 2, Color.White, new Vector2(width - 64, 130));
    }

    public static void Dismiss()
    {
        if (Find() is { } old) GameObject.Destroy(old);
    }

    private static GameObject? Find()
    {
        foreach (var root in World.Current.Roots)
            if (root.GameObject.Name == RootName && root.GameObject.IsAlive() && !root.GameObject.IsDestroying) return root.GameObject;
        return null;
    }

    private void Press()
    {
        var action = _onPress;
        GameObject.Destroy(GameObject);
        action?.Invoke();
    }

    protected override void Update()
    {
        _left -= GameObject.World.Clock.RealDeltaTime;
        if (_left <= 0) GameObject.Destroy(GameObject);
    }
}
