using System.Numerics;
using Engine.Scene;
using Engine.UI;

/// <summary>
/// Cards for the tips pictures, drawn like the table's cards (the current card face's blank, rank, small suit
/// and centre picture; the chosen card back) but as plain pictures: nothing here is a card of the game.
/// </summary>
public static class HelpCards
{
    public static readonly Vector2 Size = new(GameConfig.Poker_Width, GameConfig.Poker_Height);

    /// <summary>the table draws a card face's pictures at one and a half times their pixel size.</summary>
    private static readonly Vector3 FaceScale = new(1.5f, 1.5f, 1);

    /// <summary>a back narrower than this many pixels is drawn at 1.5 times its size, as on the table.</summary>
    private const int FullSizeBackPixels = 120;

    /// <summary>the face-up card of identity <paramref name="id"/> (suit id / 13, rank id % 13 + 1).</summary>
    public static RectTransform Face(Transform parent, int id, Vector2 position, float degrees = 0)
    {
        var card = Card("Card_" + id, parent, position, degrees);
        var theme = PokerThemeConfig.Get();
        var body = Body(card);
        if (theme?.GetPokerBackground(id) is { } blank)
        {
            body.Sprite = blank;
            body.SetNativeSize();
            body.Transform.LocalScale = FaceScale;
        }
        else
        {
            // no card face yet: a plain white card of the right size
            body.GetComponent<RectTransform>()!.SizeDelta = Size;
        }

        if (theme == null) return card;
        if (theme.GetPips(id).Count == 0) Mark(card, "big_suit_image", theme.GetCenterSprite(id), theme.GetCenterPos(id));
        Mark(card, "small_suit_image", theme.GetRightTop(id), theme.GetRightTopPos(id));
        Mark(card, "number_image", theme.GetLeftTop(id), theme.GetLeftTopPos(id)).Color = theme.GetLeftTopColor(id);
        CardFaceMarks.AddTo(card.GameObject, theme, id, name => Mark(card, name, null, Vector3.Zero));
        return card;
    }

    /// <summary>a face-down card with the player's card back.</summary>
    public static RectTransform Back(Transform parent, Vector2 position, float degrees = 0)
    {
        var card = Card("Back", parent, position, degrees);
        var body = Body(card);
        var sprite = GameConfig.CardBackgroundSprite;
        if (sprite == null)
        {
            body.GetComponent<RectTransform>()!.SizeDelta = Size;
            body.Color = PopupKit.Accent;
            return card;
        }

        body.Sprite = sprite;
        body.SetNativeSize();
        body.Transform.LocalScale = sprite.Rect.width >= FullSizeBackPixels ? Vector3.One : FaceScale;
        return card;
    }

    /// <summary>an empty pile's outline, as the table shows it.</summary>
    public static RectTransform EmptyPile(Transform parent, Vector2 position)
    {
        var image = PopupKit.Picture("EmptyPile", parent, "dk_kong", Size, position);
        image.Sprite = GameConfig.LoadUITextures("dk_kong");
        return image.RectTransform!;
    }

    /// <summary>an empty pile's outline with a faint letter in it (the pile's first card).</summary>
    public static RectTransform EmptyPile(Transform parent, Vector2 position, string letter)
    {
        var pile = EmptyPile(parent, position);
        PopupKit.Label("Letter", pile, letter, 96, PopupKit.Muted.WithAlpha(0.7f), Size, Vector2.Zero, bold: true);
        return pile;
    }

    private static RectTransform Card(string name, Transform parent, Vector2 position, float degrees)
    {
        var card = PopupKit.Rect(name, parent, Size, position);
        if (degrees != 0) card.LocalEulerAngles = new Vector3(0, 0, degrees);
        return card;
    }

    private static Image Body(RectTransform card)
    {
        var body = PopupKit.Rect("background_image", card, Size).GameObject.AddComponent<Image>();
        body.RaycastTarget = false;
        return body;
    }

    private static Image Mark(RectTransform card, string name, Engine.Graphics.Sprite? sprite, Vector3 position)
    {
        var image = PopupKit.Rect(name, card, Vector2.Zero).GameObject.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Sprite = sprite;
        image.SetNativeSize();
        image.Transform.LocalPosition = position;
        return image;
    }
}
