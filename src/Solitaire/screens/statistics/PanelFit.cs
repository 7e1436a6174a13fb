using System.Numerics;
using Engine.Scene;

/// <summary>
/// Grows a popup's panel into the room its canvas has to spare. The canvas keeps the whole reference area
/// visible, so on a window of another shape (4:3, 16:10) one axis gains room the panel would leave empty; a
/// larger panel reads better on small windows. It never shrinks the panel below its designed size.
/// </summary>
public sealed class PanelFit : Behaviour
{
    /// <summary>the share of the canvas the panel may cover on either axis.</summary>
    public const float Fill = 0.94f;

    public RectTransform? panel;

    /// <summary>the largest growth allowed, so that figures stay in proportion to the table behind.</summary>
    public float maxScale = 1.3f;

    protected override void Start() => Apply();

    protected override void LateUpdate() => Apply();

    /// <summary>the scale a panel of <paramref name="size"/> gets on a canvas of <paramref name="room"/>.</summary>
    public static float ScaleFor(Vector2 room, Vector2 size, float maxScale)
    {
        if (!(size.X > 0 && size.Y > 0 && room.X > 0 && room.Y > 0)) return 1;
        var scale = MathF.Min(room.X * Fill / size.X, room.Y * Fill / size.Y);
        return float.IsFinite(scale) ? Math.Clamp(scale, 1, Math.Max(1, maxScale)) : 1;
    }

    private void Apply()
    {
        if (panel == null || GameObject.RectTransform is not { } root) return;
        var scale = ScaleFor(root.Rect.size, panel.SizeDelta, maxScale);
        var wanted = new Vector3(scale, scale, 1);
        if (panel.LocalScale != wanted) panel.LocalScale = wanted;
    }
}
