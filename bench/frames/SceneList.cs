/*
 * Pairs each benchmark scene with the routine that plays and measures it; the benchmark program
 * walks the array in order and runs each entry twice, first as a discarded warm-up, then for the
 * reported sample.
 */
using Solitaire.Headless;

namespace FramesBench;

public sealed record Scene(string Name, Func<HeadlessApp, FrameSample> Run);

public static class SceneList
{
    /// <summary>
    /// Celebration indexes start at zero, so celebrate-6 passes 5.
    /// </summary>
    public static readonly Scene[] All =
    [
        new("idle", Scenes.Idle),
        new("deal", Scenes.Deal),
        new("drag", Scenes.Drag),
        new("hint", Scenes.Hint),
        new("auto-collect", Scenes.AutoCollect),
        new("celebrate-1", app => Scenes.Celebrate(app, 0)),
        new("celebrate-2", app => Scenes.Celebrate(app, 1)),
        new("celebrate-3", app => Scenes.Celebrate(app, 2)),
        new("celebrate-4", app => Scenes.Celebrate(app, 3)),
        new("celebrate-5", app => Scenes.Celebrate(app, 4)),
        new("celebrate-6", app => Scenes.Celebrate(app, 5)),
        new("themes", app => Scenes.Popup(app, "theme picker, all tiles", BenchScenes.ThemePopup)),
        new("calendar", app => Scenes.Popup(app, "daily-challenge calendar", BenchScenes.CalendarPopup)),
    ];
}
