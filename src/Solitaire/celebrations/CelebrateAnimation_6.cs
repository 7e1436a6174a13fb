using System.Numerics;
using Engine.Tweens;

/// <summary>
/// Spiral into the stock: the foundations gather in the screen centre, then card after card, king first and the
/// last foundation first, winds out along a widening spiral and comes to rest on the stock, still face up.
/// </summary>
public class CelebrateAnimation_6 : BaseCelebrateAnimation
{
    private const float SpiralTime = 4f;
    private const float StartRadius = 0.1388889f;
    private const float RadiusGrowth = 1.07f;
    private const int SpiralPoints = 19;
    private const float SpiralStep = 40f;

    public override void Play(Action callback)
    {
        base.Play(callback);
        if (!Lifted) return;
        PlayWinSound();
        GatherToCentre(Spiral);
    }

    private void Spiral()
    {
        var path = SpiralPath(_cardList[0][0].Transform.Position.Z);
        path.Add(StockWorldPosition());
        Sequence? last = null;
        for (var f = FoundationCount - 1; f >= 0; f--)
            for (var i = 0; i < CardsPerFoundation; i++)
            {
                var card = _cardList[f][CardsPerFoundation - 1 - i];
                var motion = card.Transform.MovePath(path, SpiralTime, PathType.CatmullRom, 10).SetEase(Ease.Linear);
                last = CardSequence(card, (FoundationCount - 1 - f) * 1.2f + i * 0.1f).Append(motion).SetEase(Ease.Linear);
            }

        last?.OnComplete(Finish);
    }

    /// <summary>19 points two turns round the screen centre, each 7 % further out than the one before.</summary>
    private static List<Vector3> SpiralPath(float depth)
    {
        var w = ScreenWidth;
        var h = ScreenHeight;
        var r = w * StartRadius;
        var points = new List<Vector3>(SpiralPoints + 1);
        for (var i = 0; i < SpiralPoints; i++)
        {
            var a = i * SpiralStep * MathF.PI / 180f;
            points.Add(ScreenPoint(w * 0.5f + r * MathF.Sin(a), h * 0.5f + r * MathF.Cos(a), depth));
            r *= RadiusGrowth;
        }

        return points;
    }
}
