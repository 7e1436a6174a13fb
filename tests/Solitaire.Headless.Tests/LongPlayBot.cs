using System.Numerics;
using Engine.Logging;
using Velloran.ScenesManager;

namespace Solitaire.Headless.Tests;

/// <summary>
/// A seeded player for the headless app: legal moves dragged or tapped, undo bursts, drags dropped anywhere,
/// taps anywhere, the bar's popups opened and closed, resizes. After every event it runs frames only until the
/// table is at rest again and checks the table's invariants; a broken one is kept with the event that caused it.
/// </summary>
public sealed class LongPlayBot(HeadlessApp app, int seed)
{
    private static readonly string[] BarButtons = ["Set_Button", "Moregame_Button", "New_Button", "Hint_Button"];
    private static readonly (int W, int H)[] Sizes = [(1280, 800), (800, 1280), (1920, 1080), (1440, 1080), (640, 480)];

    private readonly Random _random = new(seed);
    private readonly List<string> _recent = [];

    public int Events { get; private set; }
    public int Games { get; private set; }
    public int Wins { get; private set; }
    public long FramesRun { get; private set; }

    /// <summary>legal moves dragged that moved the card (to the aimed pile or a nearer one that takes it; a miss is no fault).</summary>
    public int MovesLanded { get; private set; }

    public int MovesTried { get; private set; }

    /// <summary>the events of the game played last, for the report.</summary>
    public string LastEvents { get; private set; } = "";
    public List<string> Breaks { get; } = [];

    /// <summary>popups found open over a table that would not come to rest, closed by the bot, by name.</summary>
    public Dictionary<string, int> PopupsClosed { get; } = [];

    /// <summary>plays one short game of about <paramref name="events"/> events, then deals the next.</summary>
    public void PlayGame(int events)
    {
        for (var i = 0; i < events && Breaks.Count == 0; i++)
        {
            var what = Step();
            Remember(what);
            Events++;
            Settle();
            Check(what);
            if (Won()) break;
        }

        if (Won()) Wins++;
        Games++;
        LastEvents = string.Join(" | ", _recent);
        NextGame();
    }

    private static GameControl Table => TableProbe.Table;

    private bool Won() => Table.PileCards(0).Count + Table.PileCards(1).Count + Table.PileCards(2).Count + Table.PileCards(3).Count == 52;

    private string Step()
    {
        var roll = _random.Next(100);
        return roll switch
        {
            < 45 => LegalMove(),
            < 55 => DrawFromStock(),
            < 63 => UndoBurst(),
            < 73 => DragAnywhere(),
            < 83 => TapAnywhere(),
            < 88 => PopupOpenClose(),
            < 91 => Resize(),
            < 94 => WindowEvent(),
            _ => TapCard(),
        };
    }

    private string LegalMove()
    {
        var moves = new List<(Poker card, int pile)>();
        var t = Table;
        foreach (var c in t.poker_List)
        {
            if (!c.isFace || c.current_Stack_index_i == GameControl.Stock_Index) continue;
            if (c.current_Stack_index_i == GameControl.Waste_Index && c.child_index != Card.Null_Link) continue;
            if (GameControl.IsFoundation(c.current_Stack_index_i) && c.child_index != Card.Null_Link) continue;
            for (var p = 0; p <= GameControl.Last_Tableau_Index; p++)
                if (p != c.current_Stack_index_i && t.IsLegalMove(c, p)) moves.Add((c, p));
        }

        if (moves.Count == 0) return DrawFromStock();
        var (card, pile) = moves[_random.Next(moves.Count)];
        MovesTried++;
        var from = GripOf(card);
        var before = card.current_Stack_index_i;
        var to = app.ScreenRectOf(t.TopNode(pile).GameObject).Center;
        app.Drag(from, to, steps: 4 + _random.Next(7));
        Settle();
        if (card.current_Stack_index_i != before) MovesLanded++;
        return $"drag {card} to pile {pile}";
    }

    private string DrawFromStock()
    {
        app.TapObject("Poker_Stack_5");
        return "tap stock";
    }

    private string UndoBurst()
    {
        var n = 1 + _random.Next(6);
        for (var i = 0; i < n; i++)
        {
            app.TapObject("Revoke_Button");
            Settle();
        }

        return $"undo x{n}";
    }

    private string DragAnywhere()
    {
        var faceUp = Table.poker_List.Where(c => c.isFace && c.GameObject.ActiveInHierarchy).ToList();
        if (faceUp.Count == 0) return TapAnywhere();
        var card = faceUp[_random.Next(faceUp.Count)];
        var to = RandomPoint();
        app.Drag(GripOf(card), to, steps: 1 + _random.Next(5));
        return $"drag {card} to {to}";
    }

    private string TapAnywhere()
    {
        var p = RandomPoint();
        app.Tap(p);
        return $"tap {p}";
    }

    private string TapCard()
    {
        var card = Table.poker_List[_random.Next(52)];
        if (!card.GameObject.ActiveInHierarchy) return TapAnywhere();
        app.Tap(GripOf(card));
        return $"tap {card}";
    }

    private string PopupOpenClose()
    {
        var name = BarButtons[_random.Next(BarButtons.Length)];
        if (app.Find(name) is not { ActiveInHierarchy: true }) return TapAnywhere();
        app.TapObject(name);
        app.Frames(20);
        // a few taps inside whatever opened, then away with it
        for (var i = 0; i < _random.Next(3); i++) app.Tap(RandomPoint());
        app.Frames(10);
        MySceneManager.Get().CloseAll(new NavigationEffect());
        app.Frames(20);
        return $"popup {name}";
    }

    private string Resize()
    {
        var (w, h) = Sizes[_random.Next(Sizes.Length)];
        app.SetScreenSize(w, h);
        // the table follows the new shape within a second
        app.Frames(70);
        return $"resize {w}x{h}";
    }

    private string WindowEvent()
    {
        if (_random.Next(2) == 0)
        {
            app.Focus(false);
            app.Frames();
            app.Focus(true);
            return "focus lost";
        }

        app.Pause(true);
        app.Frames();
        app.Pause(false);
        return "minimised";
    }

    private Vector2 RandomPoint() => new(_random.Next(app.Width), _random.Next(app.Height));

    /// <summary>a point on the visible strip of a card: the top edge for a card under others, the centre otherwise.</summary>
    private Vector2 GripOf(Poker card)
    {
        var r = app.ScreenRectOf(card.GameObject);
        return card.child_index == Card.Null_Link ? r.Center : new Vector2(r.Center.X, r.Y + Math.Min(12, r.Height / 4));
    }

    /// <summary>frames until no card flies, no deal runs and no celebration plays (at most 20 s of game time).</summary>
    private void Settle()
    {
        for (var i = 0; i < 1200; i++)
        {
            var t = GameControl.Get();
            if (t != null && t.move_Count == 0 && GameData.CurrentGameData.gameState is GameState.Ready or GameState.Gaming or GameState.Celebrate_Finish) return;
            // a popup that came up by itself (a prompt, the win) holds the table's clock: the player closes it
            if (i == 600 && MySceneManager.Get().Count() > 1)
            {
                var name = MySceneManager.Get().GetTopScene()?.GameObject.Name ?? "?";
                PopupsClosed[name] = PopupsClosed.GetValueOrDefault(name) + 1;
                MySceneManager.Get().CloseAll(new NavigationEffect());
            }

            app.Frames();
            FramesRun++;
        }

        var table = GameControl.Get();
        Breaks.Add($"game {Games}: the table is not at rest 20 s after {_recent.LastOrDefault()} (cards in flight {table?.move_Count}, state {GameData.CurrentGameData.gameState}, time scale {app.World.Clock.TimeScale}, "
                   + $"tweens {app.World.Tweens.Count}, screens {MySceneManager.Get().Count()}, tweening cards {table?.poker_List.Count(c => app.World.Tweens.IsTweening(c.Transform))}, "
                   + $"{(table == null ? "no table" : LongPlayInvariants.ChainProblem(table) ?? "chains sound")}); before it: {string.Join(" | ", _recent)}; log: {string.Join(" / ", Log.RecentLines().TakeLast(8))}");
    }

    private void Check(string what)
    {
        var t = Table;
        var problem = LongPlayInvariants.ChainProblem(t) ?? LongPlayInvariants.ParentProblem(t);
        if (problem != null) Breaks.Add($"game {Games}, after {what}: {problem}; before it: {string.Join(" | ", _recent)}");
        if (Log.ErrorCount > 0) Breaks.Add($"game {Games}, after {what}: {Log.ErrorCount} error(s): {string.Join(Environment.NewLine, Log.RecentLines().TakeLast(20))}");
    }

    private void NextGame()
    {
        MySceneManager.Get().CloseAll(new NavigationEffect());
        Table.NewGame(false, GameType.Random_Game, []);
        Settle();
        Check("new deal");
        _recent.Clear();
    }

    private void Remember(string what)
    {
        _recent.Add(what);
        if (_recent.Count > 30) _recent.RemoveAt(0);
    }
}
