using System.Numerics;
using Engine.Scene;
using Engine.UI;

/// <summary>
/// The marks of a card face beyond its centre picture, small suit and rank: the pips of a number card and the
/// corner index turned upside down at the mirrored place, for packages that have them. Built once per card
/// (images made up front and hidden, so changing faces never creates objects) and shared by every picture of a
/// card that draws like the table's (the tips pages use <see cref="AddTo"/>).
/// </summary>
public sealed class CardFaceMarks : Component
{
    /// <summary>the ten has the most pips.</summary>
    public const int MaxPips = 10;

    private static readonly Vector3 HalfTurn = new(0, 0, 180);

    public readonly List<Image> pip_images = [];
    public Image? turned_number_image;
    public Image? turned_suit_image;

    /// <summary>adds the hidden marks to a card, each made by <paramref name="mark"/> (a sibling of the card's other marks).</summary>
    public static CardFaceMarks Build(GameObject card, Func<string, Image> mark)
    {
        var marks = card.AddComponent<CardFaceMarks>();
        for (var i = 0; i < MaxPips; i++) marks.pip_images.Add(mark("pip_image_" + i));
        marks.turned_suit_image = mark("turned_suit_image");
        marks.turned_number_image = mark("turned_number_image");
        marks.Hide();
        return marks;
    }

    /// <summary>shows card n's pips and turned corner from the theme, hiding what the card does not have.</summary>
    public void Show(PokerThemeConfig theme, int n)
    {
        var pips = theme.GetPips(n);
        var pip = theme.GetPipSprite(n);
        for (var i = 0; i < pip_images.Count; i++)
        {
            var image = pip_images[i];
            var shown = i < pips.Count && pip != null;
            image.GameObject.SetActive(shown);
            if (!shown) continue;
            Place(image, pip, new Vector3(pips[i].x, pips[i].y, 0), pips[i].turned);
        }

        var turned = theme.HasTurnedCorner;
        turned_suit_image?.GameObject.SetActive(turned);
        turned_number_image?.GameObject.SetActive(turned);
        if (!turned) return;
        Place(turned_suit_image, theme.GetRightTop(n), -theme.GetRightTopPos(n), true);
        Place(turned_number_image, theme.GetLeftTop(n), -theme.GetLeftTopPos(n), true);
        if (turned_number_image != null) turned_number_image.Color = theme.GetLeftTopColor(n);
    }

    public void Hide()
    {
        foreach (var image in pip_images) image.GameObject.SetActive(false);
        turned_suit_image?.GameObject.SetActive(false);
        turned_number_image?.GameObject.SetActive(false);
    }

    /// <summary>the same marks as plain pictures on a card made of images (no card of the game).</summary>
    public static void AddTo(GameObject card, PokerThemeConfig theme, int n, Func<string, Image> mark) =>
        Build(card, mark).Show(theme, n);

    private static void Place(Image? image, Engine.Graphics.Sprite? sprite, Vector3 position, bool turned)
    {
        if (image == null) return;
        image.Sprite = sprite;
        image.SetNativeSize();
        image.Transform.LocalPosition = position;
        image.Transform.LocalEulerAngles = turned ? HalfTurn : Vector3.Zero;
    }
}
