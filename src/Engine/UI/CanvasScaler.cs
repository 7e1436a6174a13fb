using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Decides how many screen pixels one unit of its canvas covers. With a reference resolution the canvas
/// keeps the designed proportions on every window: the scale follows the width, the height or a blend of
/// the two (blended in log space, so halving one side and doubling the other cancel out at 0.5).
/// </summary>
public sealed class CanvasScaler : Behaviour
{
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

    /// <summary>pixels per canvas unit on a screen of the given size.</summary>
    public float GetScaleFactor(int screenWidth, int screenHeight) => _mode == ScaleMode.ConstantPixelSize
        ? _scaleFactor
        : ComputeScaleFactor(new Vector2(screenWidth, screenHeight), _referenceResolution, _matchMode, _match);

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
