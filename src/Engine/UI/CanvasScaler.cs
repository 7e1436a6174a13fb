using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Decides how many screen pixels one unit of its canvas covers. With a reference resolution the canvas
/// keeps the designed proportions on every window: the scale follows the width, the height or a blend of
/// the two (blended in log space, so halving one side and doubling the other cancel out at 0.5).
/// A canvas that names the area it must keep visible (<see cref="MagnifiedArea"/>) is also enlarged by the
/// process-wide <see cref="Magnification"/>, but never beyond the point where that area would leave the screen.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>the most a canvas is ever enlarged.</summary>
    public const float MostMagnification = 4;

    private static float _magnification = 1;

    static CanvasScaler() => Core.ProcessState.Register(static () => _magnification = 1);

    /// <summary>the enlargement the player chose for the canvases that follow it (1: as designed), 1 to 4.</summary>
    public static float Magnification
    {
        get => _magnification;
        set => _magnification = float.IsFinite(value) ? Math.Clamp(value, 1, MostMagnification) : 1;
    }

    public enum ScaleMode
    {
        /// <summary>one unit is <see cref="ScaleFactor"/> pixels whatever the screen.</summary>
        ConstantPixelSize,

        /// <summary>scale with the screen relative to <see cref="ReferenceResolution"/>.</summary>
        ScaleWithScreenSize,
    }

    public enum ScreenMatchMode
    {
        /// <summary>blend between following the width (0) and the height (1).</summary>
        MatchWidthOrHeight,

        /// <summary>the whole reference area stays visible (the canvas grows along one axis).</summary>
        Expand,

        /// <summary>the reference area fills the screen (the canvas is cut along one axis).</summary>
        Shrink,
    }

    private ScaleMode _mode = ScaleMode.ScaleWithScreenSize;
    private float _scaleFactor = 1;
    private Vector2 _referenceResolution = new(1080, 1920);
    private ScreenMatchMode _matchMode = ScreenMatchMode.MatchWidthOrHeight;
    private float _match;
    private readonly List<(RectTransform Box, float Edge)> _kept = [];

    public ScaleMode UiScaleMode
    {
        get => _mode;
        set => _mode = value;
    }

    /// <summary>pixels per unit in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0.0001f && float.IsFinite(value) ? value : 1;
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = new Vector2(Positive(value.X), Positive(value.Y));
    }

    public ScreenMatchMode MatchMode
    {
        get => _matchMode;
        set => _matchMode = value;
    }

    /// <summary>0 follows the width, 1 the height.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    /// <summary>
    /// the canvas's content that must stay on screen, in canvas units round the canvas centre: the boxes named with
    /// <see cref="KeepVisible"/> as they are now (a popup may move or resize its panel after building it), each with
    /// its edge. The canvas follows <see cref="Magnification"/> only while this is not zero.
    /// </summary>
    public Vector2 MagnifiedArea
    {
        get
        {
            var area = Vector2.Zero;
            foreach (var (box, edge) in _kept)
            {
                if (box.GameObject.IsDestroyed || box.GameObject.IsDestroying) continue;
                area = Vector2.Max(area, Vector2.Abs(box.SizeDelta) + 2 * Vector2.Abs(box.AnchoredPosition) + new Vector2(2 * edge));
            }

            return area;
        }
    }

    /// <summary>keeps <paramref name="box"/> (centre-anchored in this canvas) and <paramref name="edge"/> units round it on screen when the canvas is magnified.</summary>
    public void KeepVisible(RectTransform box, float edge = 0) => _kept.Add((box, float.IsFinite(edge) ? Math.Max(0, edge) : 0));

    /// <summary>pixels per canvas unit on a screen of the given size.</summary>
    public float GetScaleFactor(int screenWidth, int screenHeight)
    {
        if (_mode == ScaleMode.ConstantPixelSize) return _scaleFactor;
        var screen = new Vector2(screenWidth, screenHeight);
        var s = ComputeScaleFactor(screen, _referenceResolution, _matchMode, _match);
        return _magnification > 1 && _kept.Count > 0 ? s * Enlargement(screen, s, MagnifiedArea, _magnification) : s;
    }

    /// <summary>
    /// how much a canvas of scale <paramref name="scale"/> is enlarged: <paramref name="magnification"/>, or less
    /// where <paramref name="area"/> (canvas units) would then not fit <paramref name="screen"/> (pixels); never below 1.
    /// </summary>
    public static float Enlargement(Vector2 screen, float scale, Vector2 area, float magnification)
    {
        if (magnification <= 1 || area.X <= 0 || area.Y <= 0 || scale <= 0) return 1;
        var fits = MathF.Min(Positive(screen.X) / (scale * area.X), Positive(screen.Y) / (scale * area.Y));
        return Math.Clamp(fits, 1, magnification);
    }

    /// <summary>the scale of a canvas designed for <paramref name="reference"/> shown on <paramref name="screen"/>.</summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, ScreenMatchMode mode, float match)
    {
        var sw = Positive(screen.X);
        var sh = Positive(screen.Y);
        var rw = Positive(reference.X);
        var rh = Positive(reference.Y);
        switch (mode)
        {
            case ScreenMatchMode.Expand:
                return MathF.Min(sw / rw, sh / rh);
            case ScreenMatchMode.Shrink:
                return MathF.Max(sw / rw, sh / rh);
            default:
                var m = Math.Clamp(float.IsNaN(match) ? 0 : match, 0, 1);
                var logWidth = MathF.Log2(sw / rw);
                var logHeight = MathF.Log2(sh / rh);
                return MathF.Pow(2, logWidth + (logHeight - logWidth) * m);
        }
    }

    private static float Positive(float v) => v >= 1 && float.IsFinite(v) ? v : 1;
}
