using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Velloran.Ads;

/// <summary>the "Ad" label every house ad wears, and captions from the framework's text table.</summary>
internal static class HouseAdTag
{
    public static readonly Color Fill = Color.FromBytes(255, 184, 28);

    public const float SmallWidth = 64;

    /// <summary>an amber pill reading "Ad" (localized), centred at <paramref name="at"/>.</summary>
    public static RectTransform Build(Transform parent, Vector2 at, bool large)
    {
        var size = large ? new Vector2(120, 64) : new Vector2(SmallWidth, 36);
        var pill = PopupKit.Rect("Ad_Tag", parent, size, at);
        PopupKit.SpriteImage(pill, "tab_on", sliced: true).Color = Fill;
        Caption(pill, TextKeys.Framework.Ad_Tag, large ? 38 : 24, PopupKit.Ink, size, new Vector2(0, large ? 2 : 1));
        return pill;
    }

    /// <summary>a bold centred caption showing the wording of a key of "Velloran.json".</summary>
    public static Text Caption(Transform parent, string key, float fontSize, Color color, Vector2 box, Vector2 at)
    {
        var text = PopupKit.Label("Label", parent, "", fontSize, color, box, at, Alignment.MiddleCenter, bold: true);
        var localized = text.GameObject.AddComponent<LocalizationTextString>();
        localized.LocalizationKey = key;
        localized.text = text;
        return text;
    }
}
