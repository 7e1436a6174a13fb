using System.Numerics;
using Engine.Tweens;

/// <summary>
/// Bouncing cascade: foundation by foundation, king first, the cards bounce off the bottom of the screen in
/// shrinking hops and leave it sideways, away from the foundations' side (mirrored for left-handed play).
/// They are not brought back: the celebration ends when the last foundation's king is gone, while the rest of
/// that foundation is still on its way out.
/// </summary>
public class CelebrateAnimation_4 : BaseCelebrateAnimation
{
    private const float BounceTime = 3f;

    /// <summary>a fifth of a half turn, as the hops have always been counted (single precision).</summary>
    private const float AngleStep = 0.62831855f;
    private const float HopDamping = 0.95f;
    private const int FloorPoints = 3;

    public override void Play(Action callback)
    {
        base.Play(callback);
        if (!Lifted) return;
        PlayWinSound();
        var rightHand = GameData.CurrentGameData.Settings.isRightHand;
        if (!rightHand) _cardList.Reverse();

        var first = _cardList[0][0].Transform.Position;
        var floor = ScreenPoint(0, 0, first.Z);
        var centreX = ScreenPoint(ScreenWidth * 0.5f, ScreenHeight * 0.5f, first.Z).X;
        var span = 3f * (centreX - floor.X) * (rightHand ? 1f : -1f);
        var path = BasePath(first, floor, span, rightHand);
        var shift = _cardList[1][0].Transform.Position.X - first.X;

        Sequence? last = null;
        for (var f = 0; f < FoundationCount; f++)
        {
            if (f >= 1)
                for (var i = 0; i < path.Count; i++) path[i] = path[i] with { X = path[i].X + shift };
            for (var k = 0; k < CardsPerFoundation; k++)
            {
                var card = _cardList[f][k];
                var motion = card.Transform.MovePath(path, BounceTime, PathType.CatmullRom, 10).SetEase(Ease.Linear);
                last = CardSequence(card, f * 1.2f + (CardsPerFoundation - k) * 0.05f).Append(motion);
            }
        }

        last?.OnComplete(Finish);
    }

    /// <summary>
    /// the hops from the first card's place <paramref name="start"/>: 20 points whose height above the floor
    /// shrinks by 5 % each, plus three points on the floor, in the order the cards travel.
    /// </summary>
    public static List<Vector3> BasePath(Vector3 start, Vector3 floor, float span, bool rightHand)
    {
        const float turns = 4f * MathF.PI;
        var points = new List<Vector3>();
        var height = start.Y - floor.Y;
        for (var a = 0f; a < turns; a += AngleStep)
        {
            points.Add(new Vector3(span * a / turns + start.X, floor.Y + height * MathF.Abs(MathF.Cos(a)), floor.Z));
            height *= HopDamping;
        }

        for (var i = 0; i < FloorPoints; i++)
            points.Add(new Vector3(span * (i * MathF.PI + MathF.PI / 2f) / turns + start.X, floor.Y, floor.Z));

        // stable, so equal x keep their order
        var ordered = rightHand ? points.OrderBy(static p => p.X) : points.OrderByDescending(static p => p.X);
        return [.. ordered];
    }
}
