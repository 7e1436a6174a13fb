namespace Engine.Core;

/// <summary>facts about the drawing surface, kept up to date by the host every frame.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 800;
    public float Dpi { get; set; } = 96;

    /// <summary>wider than high: the desktop meaning of a device held sideways.</summary>
    public bool IsLandscape => Width > Height;
}
