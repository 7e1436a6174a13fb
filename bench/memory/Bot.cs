using Solitaire.Headless;
using Velloran.ScenesManager;

namespace MemoryBench;

/// <summary>
/// A player that deals and makes random legal moves through the table's own operations: hint-list moves
/// (JudgePokerCanMoveIndex), taps on the stock, recycles and now and then an undo. Seeded, so runs repeat.
/// </summary>
public sealed class Bot(HeadlessApp app, int seed)
{
    private readonly Random _random = new(seed);

    public int MovesMade { get; private set; }

    public static GameControl Table => GameControl.Get() ?? throw new InvalidOperationException("no table");

    public static HeadlessApp Start(int width = 1280, int height = 800)
    {
        var app = new HeadlessApp(new HeadlessOptions { Width = width, Height = height, Seed = 7 });
        app.Seconds(4);
        WaitRest(app);
        return app;
    }

    /// <summary>one short game: a fresh deal and up to <paramref name="moves"/> random moves.</summary>
    public void PlayGame(int moves)
    {
        Table.NewGame(false, GameType.Random_Game, []);
        WaitRest(app);
        for (var i = 0; i < moves; i++)
            if (!Move()) break;
    }

    /// <summary>
    /// a won game the short way: the cards laid face up on four piles, the auto-collect button pressed, the
    /// celebration and the win popup run out, then every popup closed.
    /// </summary>
    public void PlayWonGame()
    {
        Table.NewGame(false, GameType.Random_Game, []);
        WaitRest(app);
        BenchScenes.LayForCollect(Table);
        // the laid-out table counts as a game in play, as after any first move
        GameConfig.SetGameState(GameState.Gaming);
        Table.Btn_Auto_Win_Click();
        WaitRest(app);
        app.Seconds(8);
        if (!Table.JudgeGameWin()) throw new InvalidOperationException("the collected game was not won");
        MySceneManager.Get().CloseAll(new NavigationEffect());
        app.Frames(30);
        Wins++;
    }

    public int Wins { get; private set; }

    /// <summary>one random legal move (or an undo), then frames until the table is at rest; false when stuck or won.</summary>
    public bool Move()
    {
        var table = Table;
        if (table.JudgeGameWin()) return false;
        if (table.poker_Stack_List.Count == 0) return false;
        if (Data.gameState == GameState.Gaming && Data.Steps.Count > 0 && _random.Next(10) == 0)
        {
            table.Revoke();
        }
        else
        {
            table.poker_hint_list.Clear();
            table.Hint_CC();
            table.HintFanpaiQu();
            var options = table.poker_hint_list;
            // a single waste card on an empty stock is not in the hint list, but turning it over again is a move
            if (options.Count == 0 && table.TopNode(GameControl.Stock_Index) is not Poker && table.TopNode(GameControl.Waste_Index) is Poker)
                options.Add(new Poker_Hint { hint_type = Hint_Type.Stack_5_Hint });
            if (options.Count == 0) return false;
            var pick = options[_random.Next(options.Count)];
            options.Clear();
            switch (pick.hint_type)
            {
                case Hint_Type.Normal_Hint:
                    if (table.JudgePokerCanMoveIndex(table.poker_List[pick.poker_index], pick.poker_stack_index)) GameControl.SetGameStep();
                    break;
                case Hint_Type.Last_5__Hint:
                    if (table.TopNode(GameControl.Stock_Index) is Poker top) table.TapPoker(top);
                    break;
                default:
                    table.Btn_ReFlop_Click();
                    break;
            }
        }

        MovesMade++;
        WaitRest(app);
        // a won game puts up its popups; take them down so the next deal starts on a bare table
        if (table.JudgeGameWin())
        {
            app.Seconds(6);
            MySceneManager.Get().CloseAll(new NavigationEffect());
            app.Frames(30);
            return false;
        }

        return true;
    }

    /// <summary>steps frames until nothing flies and the deal or move is over.</summary>
    public static void WaitRest(HeadlessApp app, int maxFrames = 900)
    {
        for (var i = 0; i < maxFrames && !AtRest(); i++) app.Frames(1);
    }

    private static bool AtRest() =>
        GameControl.Get() is { } t && t.move_Count == 0 && t.auto_count == 0 && Data.gameState != GameState.Send && t.GameObject.World.Tweens.Count == 0;

    private static GameData Data => GameData.CurrentGameData;
}
