using System.Numerics;
using Engine.Audio;
using Solitaire.Tests.Table;

namespace Solitaire.Tests.Celebrations;

/// <summary>
/// A real table whose 52 cards lie face up on the foundations, suit by suit, as a won game leaves them.
/// Frames are 0.01 s of the manual clock, so every stage of a celebration ends on a frame and the times can be
/// checked to the frame. Sounds started by any source are recorded.
/// </summary>
public sealed class WonTable : IDisposable
{
    public const float Tick = 0.01f;

    public WonTable(int width = 1080, int height = 1920, Action<GameData>? prepare = null, int seed = 7)
    {
        Base = new TableWorld(width: width, height: height, prepare: prepare, seed: seed);
        Base.Settle();
        var piles = new Dictionary<int, Laid[]>();
        for (var f = 0; f < 4; f++) piles[f] = [.. Enumerable.Range(f * 13, 13).Select(Laid.U)];
        TableSetup.Lay(Table, piles);
        Data.gameState = GameState.Celebrate;
        AudioSource.Played += (_, clip) => Sounds.Add(clip.Name);
    }

    public TableWorld Base { get; }

    public GameControl Table => Base.Table;

    public GameData Data => Base.Data;

    public List<string> Sounds { get; } = [];

    /// <summary>times the celebration handed back.</summary>
    public int Calls { get; private set; }

    public float Width => Base.World.Screen.Width;

    public float Height => Base.World.Screen.Height;

    /// <summary>the cards of foundation f, ace first, as they lay before the celebration.</summary>
    public Poker[] Foundation(int f) => [.. Enumerable.Range(f * 13, 13).Select(Base.Card)];

    public IEnumerable<Poker> Cards => Enumerable.Range(0, 52).Select(Base.Card);

    public Vector3 StockPosition => Table.poker_Stack_List[GameControl.Stock_Index].Transform.Position;

    /// <summary>starts animation <paramref name="animation"/> (0 to 5) of a fresh control.</summary>
    public void Play(int animation) => new CelebrateAnimationControl().animations[animation].Play(() => Calls++);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Base.World.Step(Tick);
    }

    public static int Frames(float seconds) => (int)MathF.Round(seconds / Tick);

    public void Run(float seconds) => Step(Frames(seconds));

    public bool IsMoving(Poker card) => Base.World.Tweens.IsTweening(card) || Base.World.Tweens.IsTweening(card.Transform);

    /// <summary>where the card's centre is on the screen, in pixels from the bottom-left corner.</summary>
    public Vector2 ScreenOf(Poker card) => Base.ScreenOf(card.Transform);

    public Box ScreenBox(Poker card) => Base.ScreenBox(card.Transform);

    public Box Screen => new(Vector2.Zero, new Vector2(Width, Height));

    public void Dispose() => Base.Dispose();
}
