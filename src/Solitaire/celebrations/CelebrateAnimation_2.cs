using System.Numerics;
using Engine.Tweens;

/// <summary>
/// Two orbits on an ellipse: the even foundations gather at its top, the odd ones at its bottom; the cards then
/// circle it twice, each group starting from its own end, and return to the stock face down.
/// </summary>
public class CelebrateAnimation_2 : BaseCelebrateAnimation
{
    private const float OrbitTime = 1.5f;
    private const float OrbitStep = 20f;
    private const int OrbitPoints = 19;

    public override void Play(Action callback)
    {
        base.Play(callback);
        if (!Lifted) return;
        PlayWinSound();
        MoveAllTo(static (f, k) => f * 0.35f + k * 0.02f, static (f, _, card) => GatherPoint(f, card.Transform.Position.Z), 1f, Orbit);
    }

    /// <summary>the top of the ellipse for even foundations, its bottom for odd ones.</summary>
    private static Vector3 GatherPoint(int f, float depth)
    {
        var h = ScreenHeight;
        var y = f % 2 == 0 ? h * 0.5f + h * EllipseHeight : h * 0.5f - h * EllipseHeight;
        return ScreenPoint(ScreenWidth * 0.5f, y, depth);
    }

    private void Orbit()
    {
        var z0 = _cardList[0][0].Transform.Position.Z;
        var pathA = OrbitPath(0, z0);
        var pathB = OrbitPath(180, z0);
        Sequence? last = null;
        for (var f = 0; f < FoundationCount; f++)
            for (var k = 0; k < CardsPerFoundation; k++)
            {
                var card = _cardList[f][k];
                var path = card.Transform.MovePath(f % 2 == 0 ? pathA : pathB, OrbitTime, PathType.CatmullRom, 10)
                    .SetEase(Ease.Linear)
                    .SetLoops(2);
                last = CardSequence(card, f / 2 * 1.2f + k * 0.1f).Append(path);
            }

        last?.OnComplete(ReturnToStock);
    }

    /// <summary>19 ellipse points from <paramref name="from"/> degrees round to the same place again.</summary>
    private static Vector3[] OrbitPath(float from, float depth)
    {
        var points = new Vector3[OrbitPoints];
        for (var i = 0; i < OrbitPoints; i++) points[i] = EllipsePoint(from + i * OrbitStep, depth);
        return points;
    }
}
