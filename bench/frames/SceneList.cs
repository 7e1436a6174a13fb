using Solitaire.Headless;

namespace FramesBench;

public sealed record Scene(string Name, Func<HeadlessApp, FrameSample> Run);

public static class SceneList
{
    public static readonly Scene[] All =
    [
        new("idle", Scenes.Idle),
        new("deal", Scenes.Deal),
        new("drag", Scenes.Drag),
        new("hint", Scenes.Hint),
        new("auto-collect", Scenes.AutoCollect),
    ];
}
