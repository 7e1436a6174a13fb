namespace Engine.UI;

/// <summary>one of nine anchor points of a box: used for text alignment and for the children of a layout group.</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public static class AlignmentExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this Alignment a) => (int)a % 3 * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom (measured downwards, as layout groups place rows from the top).</summary>
    public static float FromTop(this Alignment a) => (int)a / 3 * 0.5f;

    /// <summary>0 bottom, 0.5 middle, 1 top (measured upwards, in the engine's y-up units).</summary>
    public static float FromBottom(this Alignment a) => 1f - a.FromTop();
}
