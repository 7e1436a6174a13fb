using System.Numerics;
using Engine.Input;
using Solitaire.Headless;

namespace FramesBench;

/// <summary>the measured scenes; each starts from a dealt table at rest on a fresh headless app.</summary>
public static class Scenes
{
    public const int IdleFrames = 600;
    public const int TierUpPause = 300;

    public static HeadlessApp DealtTable(int width, int height)
    {
        var app = new HeadlessApp(new HeadlessOptions { Width = width, Height = height, Seed = 7 });
        app.Seconds(4);
        WaitReady(app);
        // the window has drawn many frames by the time a player acts: the draw list's buffers have grown, and
        // the methods run so far get their optimised code (tiering waits for a quiet moment, as between frames)
        app.Render();
        Thread.Sleep(TierUpPause);
        return app;
    }

    public static void WaitReady(HeadlessApp app, int maxFrames = 900)
    {
        for (var i = 0; i < maxFrames && !IsAtRest(); i++) app.Frames(1);
        if (!IsAtRest()) throw new InvalidOperationException("the table did not settle");
    }

    private static bool IsAtRest() =>
        GameControl.Get() is { } t && t.move_Count == 0 && GameData.CurrentGameData.gameState == GameState.Ready && t.GameObject.World.Tweens.Count == 0;

    public static FrameSample Idle(HeadlessApp app) => FrameMeter.Measure(app, "idle table", IdleFrames);

    public static FrameSample Deal(HeadlessApp app)
    {
        GameControl.Get()!.NewGame(false, GameType.Random_Game, []);
        return FrameMeter.Measure(app, "deal animation", 600, until: () => GameData.CurrentGameData.gameState == GameState.Ready && GameControl.Get()!.move_Count == 0);
    }

    /// <summary>a face-up tableau card carried round a circle for five seconds, then dropped where it started.</summary>
    public static FrameSample Drag(HeadlessApp app)
    {
        var table = GameControl.Get()!;
        var top = table.PileCards(GameControl.Last_Tableau_Index)[^1];
        var start = app.ScreenRectOf(top.GameObject).Center;
        app.PointerDown(start.X, start.Y);
        app.PointerMove(start.X + 20, start.Y + 20);
        var sample = FrameMeter.Measure(app, "drag", 300, step: i =>
        {
            var a = i / 30f * MathF.PI;
            app.PointerMove(start.X + 120 * MathF.Cos(a), start.Y + 120 * MathF.Sin(a));
        });
        app.PointerUp(start.X, start.Y);
        WaitReady(app);
        return sample;
    }

    public static FrameSample Hint(HeadlessApp app)
    {
        app.Key(Key.H);
        return FrameMeter.Measure(app, "requested hint", 240);
    }

    /// <summary>the 52 cards face up on four tableau piles, kings at the bottom, then auto-collect to the end.</summary>
    public static FrameSample AutoCollect(HeadlessApp app)
    {
        var table = GameControl.Get()!;
        BenchScenes.LayForCollect(table);
        table.Auto_Win();
        var frames = 0;
        // the links move at once and the flights follow over the next frames: done when the last one landed
        // and the win begins
        return FrameMeter.Measure(app, "auto-collect 52 cards", 1200,
            step: _ => { frames++; app.Frames(1); },
            until: () => frames > 0 && GameData.CurrentGameData.gameState == GameState.Celebrate);
    }

    /// <summary>the 52 cards on the foundations as a won game leaves them, then celebration <paramref name="index"/> (0 to 5) to its end.</summary>
    public static FrameSample Celebrate(HeadlessApp app, int index)
    {
        BenchScenes.LayOnFoundations(GameControl.Get()!);
        var done = false;
        new CelebrateAnimationControl().animations[index].Play(() => done = true);
        return FrameMeter.Measure(app, $"celebration {index + 1}", 3600, until: () => done);
    }

    /// <summary>a popup opened over the table and left open.</summary>
    public static FrameSample Popup(HeadlessApp app, string scene, string name)
    {
        Velloran.ScenesManager.MySceneManager.Get().PopupAuto(name, new Velloran.ScenesManager.NavigationEffect());
        app.Frames(30);
        var sample = FrameMeter.Measure(app, scene, 300);
        Velloran.ScenesManager.MySceneManager.Get().CloseAll(new Velloran.ScenesManager.NavigationEffect());
        return sample;
    }
}
