using System.Numerics;
using Engine.Scene;
using Engine.UI;

/// <summary>
/// The glow around a hinted card: a nine-sliced frame stretched down over the run lying on the card, blinking on
/// the game clock when asked. The blink is driven by the frame, not by a tween, so a glow left on the table does
/// not count as an animation that has still to finish.
/// </summary>
public sealed class Hint_Guang : Behaviour
{
    private const float MinAlpha = 0.1f;
    private const float HalfPeriod = 0.6f;

    public bool isShanshuo;

    public Image? image;

    private float blinkTime;

    protected override void Awake() => image ??= GetComponent<Image>();

    /// <summary>covers the card and <paramref name="count"/> cards on it (one face-up step each); the top edge stays above the card.</summary>
    public void SetImageSize(int count)
    {
        image ??= GetComponent<Image>();
        if (image?.Sprite is not { } sprite || image.RectTransform is not { } rt) return;
        var size = sprite.NativeSize;
        var step = Math.Abs(GameConfig.Move_Region_Vertical_Offset);
        rt.SizeDelta = new Vector2(size.X, size.Y + step * count - 2);
        rt.LocalPosition = new Vector3(rt.LocalPosition.X, size.Y * 0.5f, 0);
    }

    /// <summary>true starts the blink: from alpha 0.1 up to 1 in 0.6 s and back, forever. False does nothing.</summary>
    public void SetIsShanShuo(bool shanshuo)
    {
        if (!shanshuo) return;
        isShanshuo = true;
        blinkTime = 0;
        if (image != null) image.Alpha = MinAlpha;
    }

    protected override void Update()
    {
        if (!isShanshuo || image == null) return;
        // blinks every frame: a window that rests while nothing moves keeps stepping
        GameObject.World.StepWithin(0);
        blinkTime = (blinkTime + GameObject.World.Clock.DeltaTime) % (2 * HalfPeriod);
        image.Alpha = BlinkAlpha(blinkTime);
    }

    /// <summary>the alpha <paramref name="t"/> seconds into a blink: eased up from 0.1 to 1, then eased back down.</summary>
    public static float BlinkAlpha(float t)
    {
        t %= 2 * HalfPeriod;
        if (t < 0) t += 2 * HalfPeriod;
        var rising = t < HalfPeriod;
        var u = (rising ? t : t - HalfPeriod) / HalfPeriod;
        var eased = 1 - (1 - u) * (1 - u);
        return rising ? MinAlpha + (1 - MinAlpha) * eased : 1 - (1 - MinAlpha) * eased;
    }
}
