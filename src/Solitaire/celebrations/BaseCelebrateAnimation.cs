using System.Numerics;
using Engine.Logging;
using Engine.Scene;
using Engine.Tweens;

/// <summary>
/// A win celebration. It lifts the 52 cards off the four foundations into the card container and moves them in
/// stages; every card gets its own sequence (a leading pause, then its motions) and a stage goes on from the end
/// of the sequence made last in it. The callback runs once, when the last stage is over.
/// Screen points are pixels from the bottom-left corner; the screen size is read whenever a point is made.
/// </summary>
public abstract class BaseCelebrateAnimation
{
    public const int FoundationCount = 4;
    public const int CardsPerFoundation = 13;

    /// <summary>half axes of the ellipse the cards circle on, as parts of the screen's width and height.</summary>
    public const float EllipseWidth = 0.41666666f;
    public const float EllipseHeight = 0.234375f;

    public const string WinSound = "Audio/WIN";

    /// <summary>runs once, when the celebration is over.</summary>
    protected Action? _callback;

    /// <summary>[f][k]: the card at depth k (0 the ace at the bottom, 12 the king) of foundation f.</summary>
    protected List<List<Poker>> _cardList = [];

    private GameControl? _table;

    /// <summary>all 52 cards were found on the foundations; otherwise the callback already ran.</summary>
    protected bool Lifted { get; private set; }

    protected GameControl Table => _table ?? throw new InvalidOperationException("the celebration has no table");

    protected TweenRunner Runner => Table.GameObject.World.Tweens;

    protected static float ScreenWidth => World.Current.Screen.Width;

    protected static float ScreenHeight => World.Current.Screen.Height;

    /// <summary>lifts the cards into the card container where they lie and keeps the callback.</summary>
    public virtual void Play(Action callback)
    {
        _callback = callback;
        _cardList = [];
        Lifted = false;
        _table = GameControl.Get();
        if (_table == null || _table.poker_Stack_List.Count < FoundationCount)
        {
            Log.Info("celebration: no table to play on");
            Finish();
            return;
        }

        for (var f = 0; f < FoundationCount; f++)
        {
            var foundation = _table.poker_Stack_List[f];
            // a won table holds 13 cards on each; anything else is not worth an animation
            if (_table.GetPoker_Child_Count(foundation) < CardsPerFoundation)
            {
                Log.Info($"celebration: foundation {f} is not complete");
                _cardList = [];
                Finish();
                return;
            }

            var list = new List<Poker>(CardsPerFoundation);
            for (var k = 0; k < CardsPerFoundation; k++)
            {
                var card = _table.GetPoker_Child_Obj(foundation, k);
                card.Transform.SetParent(_table.poker_parent, true);
                list.Add(card);
            }

            _cardList.Add(list);
        }

        Lifted = true;
    }

    /// <summary>hands the end of the celebration back, once.</summary>
    protected void Finish()
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }

    protected static void PlayWinSound()
    {
        if (GameData.CurrentGameData.Settings.isSound) AudioManager.GetSound().Play(WinSound);
    }

    /// <summary>the world point of a screen point at a depth in front of the camera.</summary>
    protected static Vector3 ScreenPoint(float x, float y, float depth) => GameConfig.ScreenToWorldPosition(new Vector3(x, y, depth));

    /// <summary>the screen point of the ellipse at <paramref name="degrees"/>: 0 at the top, growing clockwise.</summary>
    public static Vector2 EllipseScreenPoint(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var w = ScreenWidth;
        var h = ScreenHeight;
        return new Vector2(w * 0.5f + MathF.Sin(a) * w * EllipseWidth, h * 0.5f + MathF.Cos(a) * h * EllipseHeight);
    }

    protected static Vector3 EllipsePoint(float degrees, float depth)
    {
        var p = EllipseScreenPoint(degrees);
        return ScreenPoint(p.X, p.Y, depth);
    }

    /// <summary>the stock pile's place in the card container's space.</summary>
    protected Vector3 StockTarget() => Table.ContainerPoint(Table.poker_Stack_List[GameControl.Stock_Index].Transform);

    protected Vector3 StockWorldPosition() => Table.poker_Stack_List[GameControl.Stock_Index].Transform.Position;

    protected static void TurnFaceDown(Poker card)
    {
        card.isFace = false;
        card.Set_Poker_Face_Texture();
    }

    /// <summary>a card's own sequence, starting with its pause.</summary>
    protected Sequence CardSequence(Poker card, float delay) => Runner.Sequence().AppendInterval(delay).SetTarget(card);

    /// <summary>
    /// every card, in foundation then depth order, moves to <paramref name="target"/> (a world point) after
    /// <paramref name="delay"/>; <paramref name="next"/> runs when the sequence made last ends.
    /// </summary>
    protected void MoveAllTo(Func<int, int, float> delay, Func<int, int, Poker, Vector3> target, float duration, Action next)
    {
        Sequence? last = null;
        for (var f = 0; f < FoundationCount; f++)
            for (var k = 0; k < CardsPerFoundation; k++)
            {
                var card = _cardList[f][k];
                last = CardSequence(card, delay(f, k)).Append(card.Transform.MoveTo(target(f, k, card), duration));
            }

        last?.OnComplete(next);
    }

    /// <summary>the cards fly to the stock in the container's space and lie face down there; then the celebration ends.</summary>
    protected void ReturnToStock(Func<int, int, float> delay, float duration)
    {
        Sequence? last = null;
        for (var f = 0; f < FoundationCount; f++)
        {
            var to = StockTarget();
            for (var k = 0; k < CardsPerFoundation; k++)
            {
                var card = _cardList[f][k];
                last = CardSequence(card, delay(f, k))
                    .Append(card.Transform.LocalMoveTo(to, duration).OnComplete(() => TurnFaceDown(card)));
            }
        }

        last?.OnComplete(Finish);
    }

    /// <summary>the common return: card by card within each foundation, all foundations together, 1 s each.</summary>
    protected void ReturnToStock() => ReturnToStock(static (_, k) => k * 0.02f, 1f);

    /// <summary>the screen centre at the card's own depth.</summary>
    protected static Vector3 ScreenCentreAtCardDepth(Poker card) =>
        ScreenPoint(ScreenWidth * 0.5f, ScreenHeight * 0.5f, card.Transform.Position.Z);

    /// <summary>the opening gather of the burst and the spiral: foundation by foundation to the screen centre.</summary>
    protected void GatherToCentre(Action next) =>
        MoveAllTo(static (f, k) => f * 0.35f + k * 0.02f, static (_, _, card) => ScreenCentreAtCardDepth(card), 1f, next);
}
