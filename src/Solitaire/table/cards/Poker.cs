using System.Numerics;
using Engine.Tweens;
using Engine.UI;

/// <summary>
/// One of the 52 cards. Its identity <see cref="index"/> gives suit and rank; its body is either the face of the
/// current card-face theme (blank face, rank, small suit and centre picture) or the chosen card back.
/// The marks are siblings of the body, so the body's scale does not reach them.
/// </summary>
public class Poker : Card
{
    private static readonly Vector3 FaceScale = new(1.5f, 1.5f, 1);

    /// <summary>the card's own size: a face or a back covers exactly this, whatever the size of its picture.</summary>
    public static readonly Vector2 CardSize = new(GameConfig.Poker_Width, GameConfig.Poker_Height);

    private int _index;
    private bool _face;
    private (int index, bool face) _carried;

    /// <summary>the card's identity 0 to 51: suit = index / 13, rank = index % 13 + 1.</summary>
    public int index
    {
        get => Node is var n and >= 0 ? Position!.Identity(n) : _index;
        set
        {
            if (Node is var n and >= 0) Position!.SetIdentity(n, value);
            else _index = value;
        }
    }

    /// <summary>follows the identity.</summary>
    public PokerSuit pokerSuit => (PokerSuit)(index is >= 0 and <= 51 ? index / 13 : 0);

    /// <summary>1 the ace … 13 the king; follows the identity.</summary>
    public int pokerNumber => index is >= 0 and <= 51 ? index % 13 + 1 : 0;

    public bool isFace
    {
        get => Node is var n and >= 0 ? Position!.IsFaceUp(n) : _face;
        set
        {
            if (Node is var n and >= 0) Position!.SetFaceUp(n, value);
            else _face = value;
        }
    }
    public Image? number_image;
    public Image? small_suit_image;
    public Image? big_suit_image;
    public Image? background_image;
    /// <summary>pips and the turned corner index, for faces that have them.</summary>
    public CardFaceMarks? face_marks;
    public bool isFliping;
    public bool isShaking;

    /// <summary>hearts and diamonds: the odd suits.</summary>
    public bool IsRed => (int)pokerSuit % 2 == 1;

    /// <summary>gives the card an identity; suit and rank always follow it.</summary>
    public void SetIdentity(int identity) => index = identity;

    protected override void CaptureOwn() => _carried = (index, isFace);

    protected override void RestoreOwn() => (index, isFace) = _carried;

    public void SetThreeIndex(int parentIndex, int childIndex, int currentIndex)
    {
        parent_index = parentIndex;
        child_index = childIndex;
        current_Stack_index_i = currentIndex;
    }

    public void SetThreeIndex(int parentIndex, int currentIndex)
    {
        parent_index = parentIndex;
        current_Stack_index_i = currentIndex;
    }

    /// <summary>draws the face or the back, as the card lies.</summary>
    public void Set_Poker_Face_Texture()
    {
        if (isFace) SetFace_Texture();
        else SetBlack_Texture();
    }

    public void SetFace_Texture()
    {
        var theme = PokerThemeConfig.Get();
        SetMarksActive(theme != null);
        if (background_image != null)
        {
            background_image.Transform.LocalScale = FaceScale;
            // without a theme the body is a plain card of the right size
            background_image.Sprite = theme?.GetPokerBackground(index);
            FitToCard(background_image, FaceScale.X);
        }

        if (theme == null) return;
        Place(number_image, theme.GetLeftTop(index), theme.GetLeftTopPos(index));
        if (number_image != null) number_image.Color = theme.GetLeftTopColor(index);
        Place(small_suit_image, theme.GetRightTop(index), theme.GetRightTopPos(index));
        // a number card with pips shows them in place of its centre picture
        var pips = theme.GetPips(index).Count > 0;
        big_suit_image?.GameObject.SetActive(!pips);
        if (!pips) Place(big_suit_image, theme.GetCenterSprite(index), theme.GetCenterPos(index));
        face_marks?.Show(theme, index);
    }

    private static void Place(Image? image, Engine.Graphics.Sprite? sprite, Vector3 position)
    {
        if (image == null) return;
        image.Sprite = sprite;
        image.SetNativeSize();
        image.Transform.LocalPosition = position;
    }

    public void SetBlack_Texture()
    {
        SetMarksActive(false);
        if (background_image == null) return;
        var sprite = GameConfig.CardBackgroundSprite;
        background_image.Sprite = sprite;
        if (sprite == null) return;
        background_image.Transform.LocalScale = Vector3.One;
        FitToCard(background_image, 1f);
    }

    /// <summary>the body at the card's size under its <paramref name="scale"/>, at its anchor as a native size would be.</summary>
    private static void FitToCard(Image image, float scale)
    {
        if (image.RectTransform is not { } rt) return;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = CardSize / scale;
    }

    private void SetMarksActive(bool active)
    {
        number_image?.GameObject.SetActive(active);
        small_suit_image?.GameObject.SetActive(active);
        big_suit_image?.GameObject.SetActive(active);
        if (!active) face_marks?.Hide();
    }

    /// <summary>turns a face-down card face up: narrows it, draws the face, widens it again.</summary>
    public void FlipPoker()
    {
        if (isFace) return;
        isFace = true;
        PlayFlip();
    }

    /// <summary>the turning of a card the rules have already turned face up.</summary>
    public void PlayFlip()
    {
        isFliping = true;
        var world = GameObject.World;
        world.Tweens.Sequence()
            .Append(Transform.ScaleXTo(0.2f, 0.1f))
            .AppendCallback(Set_Poker_Face_Texture)
            .Append(Transform.ScaleXTo(1f, 0.1f))
            .SetTarget(this)
            // also when a new deal stops every animation: the card must not stay blocked
            .OnKill(() => isFliping = false);
    }

    /// <summary>the refusal: a short shake that ends exactly where it started.</summary>
    public void ShakePoker()
    {
        if (isShaking) return;
        isShaking = true;
        var rest = Transform.LocalPosition;
        Transform.ShakePosition(0.1f, 20f, 50, 90f, false, true)
            .OnKill(() =>
            {
                if (!IsDestroyed) Transform.LocalPosition = rest;
                isShaking = false;
            });
    }

    /// <summary>clears the animation flags and shape after every animation was stopped (a new deal).</summary>
    public void ResetAnimationState()
    {
        isFliping = false;
        isShaking = false;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
    }

    public override string ToString() => $"{Name} ({pokerNumber}{pokerSuit}, pile {current_Stack_index_i})";
}
