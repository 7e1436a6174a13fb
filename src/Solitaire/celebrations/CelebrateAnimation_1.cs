using System.Numerics;
using Engine.Core;
using Engine.Tweens;

/// <summary>
/// Burst and sweep: the foundations gather in the screen centre one after another, burst to random places,
/// turned every which way, and after a short pause are swept onto the stock face down and straight again:
/// the first and last foundations card by card, the two middle ones all at once.
/// </summary>
public class CelebrateAnimation_1 : BaseCelebrateAnimation
{
    private const float ScatterTime = 0.5f;
    private const float SweepPause = 0.2f;
    private const float SweepTime = 0.1f;

    /// <summary>the scattered cards keep clear of the bottom quarter and of the top strip.</summary>
    private const float ScatterLow = 0.234375f;
    private const float ScatterHigh = -0.15625f;

    public override void Play(Action callback)
    {
        base.Play(callback);
        if (!Lifted) return;
        PlayWinSound();
        GatherToCentre(Scatter);
    }

    private void Scatter()
    {
        var random = Calendar.Random;
        Sequence? last = null;
        for (var f = 0; f < FoundationCount; f++)
            for (var k = 0; k < CardsPerFoundation; k++)
            {
                var card = _cardList[f][k];
                var w = ScreenWidth;
                var h = ScreenHeight;
                var x = random.Next(0, Math.Max(1, (int)w));
                var low = h * ScatterLow;
                var high = h + h * ScatterHigh;
                var y = low + random.NextSingle() * (high - low);
                var r = random.Next(0, 360);
                last = CardSequence(card, 0)
                    .Append(card.Transform.MoveTo(ScreenPoint(x, y, 100), ScatterTime))
                    .Join(card.Transform.LocalRotateTo(new Vector3(0, 0, r), ScatterTime));
            }

        last?.OnComplete(Sweep);
    }

    /// <summary>one sequence for all: foundations 0 and 3 go one after another, 1 and 2 together with the last card of 0.</summary>
    private void Sweep()
    {
        var to = StockTarget();
        var sweep = Runner.Sequence().AppendInterval(SweepPause).SetTarget(Table);
        for (var f = 0; f < FoundationCount; f++)
            for (var k = 0; k < CardsPerFoundation; k++)
            {
                var card = _cardList[f][k];
                var move = card.Transform.LocalMoveTo(to, SweepTime).OnComplete(() => TurnFaceDown(card));
                if (f % 3 == 0) sweep.Append(move);
                else sweep.Join(move);
                sweep.Join(card.Transform.LocalRotateTo(Vector3.Zero, SweepTime));
            }

        sweep.OnComplete(Finish);
    }
}
