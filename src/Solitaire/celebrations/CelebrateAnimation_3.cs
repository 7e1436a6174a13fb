using System.Numerics;
using Engine.Tweens;

/// <summary>
/// Laps around a diamond: each foundation spreads to a corner of its own (top, right, bottom, left), its cards
/// run the diamond clockwise twice, the king first, and all return to the stock face down.
/// </summary>
public class CelebrateAnimation_3 : BaseCelebrateAnimation
{
    private const float LapTime = 1.5f;

    public override void Play(Action callback)
    {
        base.Play(callback);
        if (!Lifted) return;
        PlayWinSound();
        MoveAllTo(static (_, k) => k * 0.02f, static (f, _, card) => Corner(f, card.Transform.Position.Z), 1f, Laps);
    }

    /// <summary>corner 0 the top, 1 the right, 2 the bottom, 3 the left, at a depth.</summary>
    private static Vector3 Corner(int corner, float depth)
    {
        var w = ScreenWidth;
        var h = ScreenHeight;
        var (x, y) = corner switch
        {
            0 => (w * 0.5f, h * 0.5f + h * EllipseHeight),
            1 => (w * 0.5f + w * EllipseWidth, h * 0.5f),
            2 => (w * 0.5f, h * 0.5f - h * EllipseHeight),
            _ => (w * 0.5f - w * EllipseWidth, h * 0.5f),
        };
        return ScreenPoint(x, y, depth);
    }

    private void Laps()
    {
        var z0 = _cardList[0][0].Transform.Position.Z;
        var corners = new Vector3[FoundationCount];
        for (var c = 0; c < FoundationCount; c++) corners[c] = Corner(c, z0);
        Sequence? last = null;
        for (var f = FoundationCount - 1; f >= 0; f--)
        {
            // from the foundation's own corner, clockwise
            var lap = new Vector3[FoundationCount];
            for (var i = 0; i < FoundationCount; i++) lap[i] = corners[(f + i) % FoundationCount];
            for (var k = CardsPerFoundation - 1; k >= 0; k--)
            {
                var card = _cardList[f][k];
                var path = card.Transform.MovePath(lap, LapTime, PathType.Linear, 10)
                    .SetEase(Ease.Linear)
                    .SetLoops(2);
                last = CardSequence(card, (CardsPerFoundation - 1 - k) * 0.1f).Append(path);
            }
        }

        last?.OnComplete(ReturnToStock);
    }
}
