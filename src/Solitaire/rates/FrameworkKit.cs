using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Velloran.UIExtensions;

namespace Velloran.Rates;

/// <summary>
/// The popup kit's pieces for the framework's own screens, whose texts come from "Velloran.json"
/// (<see cref="LocalizationTextString"/>) rather than from the game's table. Long translations shrink to fit.
/// </summary>
public static class FrameworkKit
{
    /// <summary>a label showing the wording of <paramref name="key"/> from "Velloran.json", at most <paramref name="fontSize"/>.</summary>
    public static LocalizationTextString Localized(string name, Transform parent, string key, float fontSize, Color color, Vector2 box,
        Vector2 position = default, Alignment alignment = Alignment.MiddleCenter, bool bold = false) =>
        PopupKit.Localized<LocalizationTextString>(name, parent, key, fontSize, color, box, position, alignment, bold, shrink: true);

    /// <summary>the popup's title across the top of the panel, placed as the kit places titles.</summary>
    public static LocalizationTextString Title(RectTransform panel, string key) => PopupKit.Title<LocalizationTextString>(panel, key, shrink: true);

    /// <summary>a rounded button with a caption from "Velloran.json": primary blue with white text, secondary white with ink.</summary>
    public static Button Button(string name, Transform parent, string key, bool primary, Vector2 size, Vector2 position) =>
        PopupKit.Button<LocalizationTextString>(name, parent, key, primary, size, position, shrink: true);

    /// <summary>
    /// a two-state picture: a <see cref="ToggleButton"/> on an image whose two sprites are fetched when the screen
    /// opens; <paramref name="clickTarget"/> (the object itself when null) takes the clicks.
    /// </summary>
    public static ToggleButton Toggle(string name, Transform parent, string spriteOn, string spriteOff, Vector2 size, Vector2 position,
        Transform? clickTarget = null)
    {
        var rt = PopupKit.Rect(name, parent, size, position);
        var image = PopupKit.SpriteImage(rt, spriteOff);
        image.PreserveAspect = true;
        image.RaycastTarget = clickTarget == null;
        var toggle = rt.GameObject.AddComponent<ToggleButton>();
        toggle._selectTransform = clickTarget;
        var sprites = rt.GameObject.AddComponent<ToggleSprites>();
        sprites.SpriteOn = spriteOn;
        sprites.SpriteOff = spriteOff;
        return toggle;
    }
}

/// <summary>
/// Names the two sprites of a <see cref="ToggleButton"/> in a screen template. Templates are built before the
/// sprite service exists, so the pictures are fetched when the screen opens; a missing one stays unset.
/// </summary>
public sealed class ToggleSprites : Behaviour
{
    public string SpriteOn = "";
    public string SpriteOff = "";

    protected override void Awake()
    {
        if (GetComponent<ToggleButton>() is not { } toggle) return;
        if (SpriteOn.Length > 0) toggle.SpriteOn = UIResourceManager.Get().GetSprite(SpriteOn);
        if (SpriteOff.Length > 0) toggle.SpriteOff = UIResourceManager.Get().GetSprite(SpriteOff);
        toggle.SetState(toggle.IsOn);
    }
}
