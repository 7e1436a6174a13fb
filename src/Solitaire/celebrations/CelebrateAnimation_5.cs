using Engine.Tweens;

/// <summary>
/// Flip wave: the 52 cards form a ring on the ellipse, a wave turns them face down card by card, a second wave
/// runs back turning them face up, and they return to the stock face down.
/// </summary>
public class CelebrateAnimation_5 : BaseCelebrateAnimation
{
    private const float RingTime = 0.7f;

    /// <summary>360 / 52: the cards spread evenly round the ring.</summary>
    private const float RingStep = 6.923077f;

    private const float WaveStep = 0.03f;
    private const float FlipTime = 0.1f;
    private const float NarrowScale = 0.1f;

    public override void Play(Action callback)
    {
        base.Play(callback);
        if (!Lifted) return;
        PlayWinSound();
        var z0 = _cardList[0][0].Transform.Position.Z;
        var angle = 0f;
        Sequence? last = null;
        for (var f = 0; f < FoundationCount; f++)
            for (var k = 0; k < CardsPerFoundation; k++)
            {
                var card = _cardList[f][k];
                last = CardSequence(card, 0).Append(card.Transform.MoveTo(EllipsePoint(angle, z0), RingTime));
                angle += RingStep;
            }

        last?.OnComplete(WaveDown);
    }

    private void WaveDown()
    {
        Sequence? last = null;
        for (var f = 0; f < FoundationCount; f++)
            for (var k = 0; k < CardsPerFoundation; k++)
            {
                var card = _cardList[f][k];
                last = Flip(card, WaveStep * k + WaveStep * 12 * f, face: false);
            }

        last?.OnComplete(WaveUp);
    }

    private void WaveUp()
    {
        Sequence? last = null;
        for (var f = FoundationCount - 1; f >= 0; f--)
        {
            var j = 0;
            for (var k = CardsPerFoundation - 1; k >= 0; k--, j++)
            {
                var card = _cardList[f][k];
                last = Flip(card, WaveStep * j + WaveStep * 12 * (FoundationCount - 1 - f), face: true);
            }
        }

        last?.OnComplete(() => ReturnToStock(static (f, k) => f * 0.12f + k * 0.01f, 0.5f));
    }

    /// <summary>narrows the card after its pause; once narrow it shows the other side and widens again on its own.</summary>
    private Sequence Flip(Poker card, float delay, bool face)
    {
        var narrow = card.Transform.ScaleXTo(NarrowScale, FlipTime).OnComplete(() =>
        {
            card.Transform.ScaleXTo(1f, FlipTime);
            card.isFace = face;
            if (face) card.Set_Poker_Face_Texture();
            else card.SetBlack_Texture();
        });
        return CardSequence(card, delay).Append(narrow);
    }
}
