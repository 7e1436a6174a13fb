using System.Numerics;
using Engine.Scene;

/// <summary>
/// Sizes a table's piles to the window. The fitted rectangle (anchored by its top centre) holds everything that must
/// stay on screen: the tallest pile (six face-down under thirteen face-up cards), the waste's full fan and the buttons
/// among the piles. Each frame it takes the largest scale at which that content fits between the bars and the sides
/// of the canvas, and places the content's top just under the status bar. The cards keep their offsets and the
/// compression of wide tables, which are in the card container's own units; only the drawn size follows the window.
/// </summary>
public sealed class TableFit : Behaviour
{
    /// <summary>half the width of the content round the rectangle's centre line, in its own units.</summary>
    public float HalfWidth;

    /// <summary>the content's top and bottom below the rectangle's top edge, in its own units.</summary>
    public float ContentTop;
    public float ContentBottom;

    /// <summary>canvas units kept clear above the content (from the parent's top: the status bar and a gap), below it (from the canvas bottom: the bottom bar and a gap) and at each side.</summary>
    public float Above;
    public float Below;
    public float Side;

    /// <summary>the scale at which content of that size fits a canvas of that size when its parent starts <paramref name="parentTop"/> below the canvas top.</summary>
    public static float Scale(Vector2 canvas, float parentTop, float halfWidth, float contentHeight, float above, float below, float side)
    {
        var across = (canvas.X / 2 - side) / halfWidth;
        var down = (canvas.Y - parentTop - above - below) / contentHeight;
        return MathF.Max(0.05f, MathF.Min(across, down));
    }

    protected override void LateUpdate()
    {
        if (GameObject.RectTransform is not { } rt || HalfWidth <= 0 || ContentBottom <= ContentTop) return;
        // every rectangle between the canvas root and this one is anchored by its top and unscaled
        var parentTop = 0f;
        var root = rt;
        for (var p = rt.Parent as RectTransform; p != null; p = p.Parent as RectTransform)
        {
            if (p.Parent is RectTransform) parentTop -= p.AnchoredPosition.Y;
            root = p;
        }

        var s = Scale(root.Rect.size, parentTop, HalfWidth, ContentBottom - ContentTop, Above, Below, Side);
        var scale = new Vector3(s, s, 1);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
        var position = new Vector2(rt.AnchoredPosition.X, -(Above - ContentTop * s));
        if (rt.AnchoredPosition != position) rt.AnchoredPosition = position;
    }
}
