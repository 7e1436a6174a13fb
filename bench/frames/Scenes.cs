using System.Numerics;
using Engine.Input;
using Solitaire.Headless;

namespace FramesBench;

/// <summary>the measured scenes; each starts from a dealt table at rest on a fresh headless app.</summary>
public static class Scenes
{
    public const int IdleFrames = 600;

    public static HeadlessApp DealtTable(int width, int height)
    {
        var app = new HeadlessApp(new HeadlessOptions { Width = width, Height = height, Seed = 7 });
        app.Seconds(4);
        WaitReady(app);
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
        StackForCollect(table);
        table.Auto_Win();
        var frames = 0;
        // the links move at once and the flights follow over the next frames: done when the last one landed
        return FrameMeter.Measure(app, "auto-collect 52 cards", 1200,
            step: _ => { frames++; app.Frames(1); },
            until: () => frames > 0 && table.JudgeGameWin() && table.move_Count == 0 && app.World.Tweens.Count == 0);
    }

    private static void StackForCollect(GameControl table)
    {
        foreach (var s in table.poker_Stack_List) s.child_index = Card.Null_Link;
        var next = 0;
        for (var suit = 0; suit < 4; suit++)
        {
            var pile = GameControl.First_Tableau_Index + suit;
            Card below = table.poker_Stack_List[pile];
            for (var rank = 12; rank >= 0; rank--)
            {
                var card = table.poker_List[next++];
                card.SetIdentity(suit * 13 + rank);
                card.isFace = true;
                card.SetThreeIndex(below is Poker p ? p.index_at_list : Card.Null_Link, Card.Null_Link, pile);
                below.child_index = card.index_at_list;
                below = card;
            }
        }

        foreach (var c in table.poker_List)
        {
            c.Transform.SetParent(table.poker_parent, false);
            c.ResetAnimationState();
            c.Set_Poker_Face_Texture();
        }

        table.SetAllPokerParentAndPosition();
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
