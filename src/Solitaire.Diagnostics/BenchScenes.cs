using System.Numerics;
using Engine.Input;
using Engine.Logging;
using Engine.Scene;
using Velloran.ScenesManager;

/// <summary>
/// The scenes the frame benchmarks measure, kept going in a real window once the first table is dealt
/// (the desktop's --bench-scene NAME): the idle table (one card drawn, so the clock runs, and no automatic hint), deals one after another, a card carried round a circle,
/// a hint every few seconds, auto-collect of 52 cards over and over, each of the six celebrations over and over,
/// the theme picker or the daily-challenge calendar, opened again every few seconds, and every popup opened and closed
/// round after round. The host calls <see cref="BeforeStep"/>
/// before every step of the world, so fed pointer and key events reach that frame as a player's would.
/// </summary>
public sealed class BenchScenes
{
    public const string Idle = "idle";
    public const string Deal = "deal";
    public const string Drag = "drag";
    public const string Hint = "hint";
    public const string AutoCollect = "auto-collect";
    public const string Themes = "themes";
    public const string Calendar = "calendar";
    public const string CelebratePrefix = "celebrate-";

    /// <summary>every popup opened and closed, round after round, with a rest every ten rounds (<see cref="PopupCycles"/>).</summary>
    public const string Popups = "popups";

    public const string ThemePopup = "{0}/ChangeBkPopup";
    public const string CalendarPopup = "{0}/Daily_Challenge_Popup";

    public static readonly string[] Names =
    [
        Idle, Deal, Drag, Hint, AutoCollect,
        CelebratePrefix + 1, CelebratePrefix + 2, CelebratePrefix + 3, CelebratePrefix + 4, CelebratePrefix + 5, CelebratePrefix + 6,
        Themes, Calendar, Popups,
    ];

    private const float HintEvery = 3f;
    private const float ReopenEvery = 4f;
    private const float DragRadius = 120;

    private readonly string _name;
    private readonly PopupCycles? _cycles;
    private bool _started;
    private bool _busy;
    private float _seconds;
    private float _nextHint;
    private float _nextOpen;
    private bool _keyHeld;
    private Vector2 _dragStart;

    public BenchScenes(string name)
    {
        _name = name;
        if (name == Popups) _cycles = new PopupCycles();
    }

    /// <summary>
    /// the scene has begun and plays the game from outside (every scene but the idle table, once its card is drawn, and
    /// the popup rounds while they leave the table at rest).
    /// </summary>
    public bool Driving => _started && (_name != Idle || !_busy) && _cycles is not { Resting: true };

    public static bool IsKnown(string? name) => name != null && Names.Contains(name, StringComparer.Ordinal);

    /// <summary>the scene begins: the table is dealt and at rest.</summary>
    public void Start()
    {
        _started = true;
        Log.Info($"bench scene {_name}");
        // every scene plays on the bare table: a new player's first-run tips would cover it and pause the deal under them
        GameConfig.is_tip_help_part = true;
        MySceneManager.Get().CloseAll(new NavigationEffect());
        // the table at rest is a game in play left alone: the automatic hint would glide a card every few seconds
        if (_name is Idle or Popups) GameData.CurrentGameData.Settings.isAutoHint = false;
    }

    /// <summary>one frame of the scene, before the world steps by <paramref name="seconds"/>.</summary>
    public void BeforeStep(World world, float seconds)
    {
        if (!_started || GameControl.Get() is not { } table) return;
        _seconds += seconds;
        switch (_name)
        {
            case Idle:
                StepIdle(world);
                break;
            case Deal:
                if (IsAtRest(table)) table.NewGame(false, GameType.Random_Game, []);
                break;
            case Drag:
                StepDrag(world, table);
                break;
            case Hint:
                StepHint(world);
                break;
            case Popups:
                _cycles!.Step(seconds);
                break;
            case Themes or Calendar:
                // opened again every few seconds: the opening, with its pictures arriving, is measured too
                if (_seconds < _nextOpen) break;
                MySceneManager.Get().CloseAll(new NavigationEffect());
                MySceneManager.Get().PopupAuto(_name == Themes ? ThemePopup : CalendarPopup, new NavigationEffect());
                _nextOpen = _seconds + ReopenEvery;
                break;
            case AutoCollect:
                // the last card landed and the win began: its celebration is called off and the cards go back
                if (!_busy || GameData.CurrentGameData.gameState == GameState.Celebrate)
                {
                    world.Tweens.Kill(table);
                    LayForCollect(table);
                    table.Auto_Win();
                    _busy = true;
                }

                break;
            default:
                if (_name.StartsWith(CelebratePrefix, StringComparison.Ordinal) && !_busy)
                {
                    LayOnFoundations(table);
                    _busy = true;
                    new CelebrateAnimationControl().animations[_name[^1] - '1'].Play(() => _busy = false);
                }

                break;
        }
    }

    private void StepDrag(World world, GameControl table)
    {
        if (!_busy)
        {
            var top = table.PileCards(GameControl.Last_Tableau_Index)[^1];
            _dragStart = ScreenCentre(world, top.GameObject);
            world.Input.FeedPointerMove(_dragStart);
            world.Input.FeedButton(0, true, _dragStart);
            _busy = true;
            return;
        }

        var a = _seconds * 2 * MathF.PI;
        world.Input.FeedPointerMove(_dragStart + DragRadius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
    }

    /// <summary>one card drawn from the stock with the draw key, so the game is in play and its clock runs; then nothing.</summary>
    private void StepIdle(World world)
    {
        if (_busy) return;
        world.Input.FeedKey(Key.Space, !_keyHeld);
        _busy = _keyHeld;
        _keyHeld = !_keyHeld;
    }

    private void StepHint(World world)
    {
        if (_keyHeld)
        {
            world.Input.FeedKey(Key.H, false);
            _keyHeld = false;
        }
        else if (_seconds >= _nextHint)
        {
            world.Input.FeedKey(Key.H, true);
            _keyHeld = true;
            _nextHint = _seconds + HintEvery;
        }
    }

    public static bool IsAtRest(GameControl table) =>
        table.move_Count == 0 && GameData.CurrentGameData.gameState == GameState.Ready && table.GameObject.World.Tweens.Count == 0;

    /// <summary>the centre of an object on the screen, in top-left pixels (what the input is fed in).</summary>
    public static Vector2 ScreenCentre(World world, GameObject go)
    {
        var camera = world.Canvases.Camera;
        Span<Vector3> corners = stackalloc Vector3[4];
        if (go.RectTransform is { } rt) rt.GetWorldCorners(corners);
        else corners.Fill(go.Transform.Position);
        var sum = Vector2.Zero;
        foreach (var c in corners)
        {
            var s = camera.WorldToScreen(c);
            sum += new Vector2(s.X, world.Screen.Height - s.Y);
        }

        return sum / 4;
    }

    /// <summary>the 52 cards face up on four tableau piles, a suit each, kings at the bottom: auto-collect takes them all.</summary>
    public static void LayForCollect(GameControl table) => Lay(table, suit => GameControl.First_Tableau_Index + suit, kingsFirst: true);

    /// <summary>the 52 cards face up on the four foundations, a suit each, aces at the bottom, as a won game leaves them.</summary>
    public static void LayOnFoundations(GameControl table)
    {
        Lay(table, suit => suit, kingsFirst: false);
        GameConfig.SetGameState(GameState.Celebrate);
    }

    private static void Lay(GameControl table, Func<int, int> pileOfSuit, bool kingsFirst)
    {
        foreach (var s in table.poker_Stack_List) s.child_index = Card.Null_Link;
        var next = 0;
        for (var suit = 0; suit < 4; suit++)
        {
            var pile = pileOfSuit(suit);
            Card below = table.poker_Stack_List[pile];
            for (var k = 0; k < 13; k++)
            {
                var rank = kingsFirst ? 12 - k : k;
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
            table.GameObject.World.Tweens.KillTargetsOn(c.GameObject);
            c.Transform.SetParent(table.poker_parent, false);
            c.ResetAnimationState();
            c.Set_Poker_Face_Texture();
        }

        table.SetAllPokerParentAndPosition();
    }
}
