using Engine.Graphics;

namespace Solitaire.Headless;

public sealed partial class HeadlessApp
{
    private readonly SceneDrawer _drawer = new();

    /// <summary>the recorder of the last <see cref="Render"/>, with look-ups (texts drawn, a text's item).</summary>
    public RecordingRenderer Renderer { get; } = new();

    /// <summary>
    /// draws the current scene as the window would (without running a frame) and returns the draw list:
    /// positions in top-left pixels, in drawing order. The list is reused by the next call.
    /// </summary>
    public DrawList Render()
    {
        _drawer.Draw(World, Renderer);
        return _drawer.List;
    }
}
