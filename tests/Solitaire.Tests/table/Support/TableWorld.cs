using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Logging;
using Engine.Resources;
using Engine.Scene;
using Solitaire.Tests.Framework;
using Velloran.ScenesManager;

namespace Solitaire.Tests.Table;

/// <summary>
/// A fresh world with the game's own assets, the first card-face theme and one table opened from its template,
/// on a screen of the given pixel size. Frames are 1/60 s of the manual clock; the pointer is fed in bottom-left
/// screen points, as the game reads it.
/// </summary>
public sealed class TableWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public TableWorld(string template = VerticalTableTemplate.Path, int width = 1080, int height = 1920, Action<GameData>? prepare = null, bool deal = true, int seed = 7)
    {
        ProcessState.ResetAll();
        Platform = new TempPlatform { ResourcesPath = Path.Combine(AssetsDir, "Resources") };
        Host.Platform = Platform;
        World = new World();
        World.Current = World;
        ResourceStore.ReadOnWorkerThread = false;
        Calendar.Random = new Random(seed);
        SetScreen(width, height);
        TableTemplates.Register();
        ScreenTemplates.Register();
        PokerThemeConfig.Put(new PokerThemeConfig(File.ReadAllText(Path.Combine(AssetsDir, "StreamingAssets", "theme", "cardfront", "01_classic.txt"))));
        // the short help popup belongs to another screen
        GameConfig.is_tip_help_part = true;
        prepare?.Invoke(GameData.CurrentGameData);
        Table = Open(template);
        if (deal) WaitUntil(() => Data.gameState == GameState.Ready, 300);
    }

    public static string AssetsDir => Path.Combine(AppContext.BaseDirectory, "assets");

    public TempPlatform Platform { get; }

    public World World { get; }

    public GameControl Table { get; private set; }

    public GameData Data => GameData.CurrentGameData;

    public Camera Camera => World.Canvases.Camera;

    /// <summary>navigates to a table template (the old table, if any, is closed).</summary>
    public GameControl Open(string template)
    {
        Table = MySceneManager.Get().Navigation<GameControl>(template, null) ?? throw new InvalidOperationException("no table at " + template);
        Step();
        return Table;
    }

    public void SetScreen(int width, int height)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
        World.Input.SetScreenHeight(height);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    public void WaitUntil(Func<bool> done, int maxFrames = 120)
    {
        for (var i = 0; i < maxFrames && !done(); i++) Step();
        if (!done()) throw new InvalidOperationException("the table did not settle; recent log:\n" + string.Join("\n", Log.RecentLines().TakeLast(20)));
    }

    /// <summary>runs frames until nothing flies and no animation runs.</summary>
    public void Settle(int maxFrames = 120) => WaitUntil(() => Table.move_Count == 0 && World.Tweens.Count == 0, maxFrames);

    /// <summary>the card of that identity.</summary>
    public Poker Card(int identity) => Table.poker_List.Single(c => c.index == identity);

    // ---- the pointer, in bottom-left screen points -------------------------------------------

    public Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.WorldToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    public Vector2 ScreenOf(Transform t) => ScreenOf(t.Position);

    /// <summary>a node's rectangle on screen (bottom-left points).</summary>
    public Box ScreenBox(Transform t)
    {
        var (min, max) = GameControl.WorldBox(t);
        return new Box(ScreenOf(new Vector3(min, 0)), ScreenOf(new Vector3(max, 0)));
    }

    private Vector2 TopLeft(Vector2 screen) => new(screen.X, World.Screen.Height - screen.Y);

    public void PointerDown(Vector2 screen)
    {
        Pointer.Press(World, screen, true);
        Step();
    }

    public void PointerMove(Vector2 screen)
    {
        World.Input.FeedPointerMove(TopLeft(screen));
        Step();
    }

    public void PointerUp(Vector2 screen)
    {
        Pointer.Press(World, screen, false);
        Step();
    }

    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp(screen);
    }

    public void Tap(Transform t) => Tap(ScreenOf(t));

    /// <summary>
    /// drags the card by its centre until its centre is over <paramref name="target"/> (a world point) and lets go.
    /// The card starts to follow only once the gesture is a drag, so the last leg is measured from where it is.
    /// </summary>
    public void DragCard(Poker card, Vector3 target)
    {
        var start = ScreenOf(card.Transform);
        var goal = ScreenOf(target);
        var direction = goal - start;
        direction = direction.LengthSquared() < 1 ? Vector2.UnitX : Vector2.Normalize(direction);
        PointerDown(start);
        var p = start;
        foreach (var d in new[] { 12f, 26f, 40f })
        {
            p = start + direction * d;
            PointerMove(p);
        }

        var remaining = goal - ScreenOf(card.Transform);
        for (var i = 1; i <= 4; i++) PointerMove(p + remaining * (i / 4f));
        PointerUp(p + remaining);
    }

    public void Dispose()
    {
        ProcessState.ResetAll();
        Platform.Dispose();
    }
}
