using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Velloran.UIExtensions;
using K = TextKeys.Framework;

namespace Velloran.Rates;

/// <summary>
/// The rating prompt's design: a title, five stars in a row, one line under them that first asks for a star and
/// then names the chosen one, and the "not now" and "rate" buttons. The same panel serves both orientations.
/// </summary>
public static class RateTemplates
{
    public const string Name = "RateScene";

    public static readonly Vector2 PanelSize = new(960, 700);
    public static readonly Vector2 StarSize = new(148, 140);
    public const float StarSpacing = 172;

    public static GameObject Build(bool landscape)
    {
        var scene = PopupKit.Screen<RateScene>(Name, landscape, PanelSize, out var root, out var panel);
        FrameworkKit.Title(panel, K.Rate_Title);

        var half = PanelSize / 2;
        var starsY = half.Y - PopupKit.Margin - 100 - 40 - StarSize.Y / 2;
        var row = PopupKit.Rect("Stars", panel, new Vector2(StarSpacing * K.StarCount, StarSize.Y), new Vector2(0, starsY));
        var stars = new ToggleButton[K.StarCount];
        for (var i = 0; i < K.StarCount; i++)
        {
            var x = (i - (K.StarCount - 1) / 2f) * StarSpacing;
            stars[i] = FrameworkKit.Toggle("Star_" + (i + 1), row, "star_on", "star_off", StarSize, new Vector2(x, 0));
            stars[i].AddComponent<SelectableEffect>();
        }

        // the question and the chosen star's caption share one line under the stars
        var lineY = starsY - StarSize.Y / 2 - 36 - 40;
        var lineBox = new Vector2(PanelSize.X - 2 * PopupKit.Margin - 40, 84);
        var description = FrameworkKit.Localized("Description", panel, K.Rate_Description, PopupKit.BodySize, PopupKit.SubInk, lineBox, new Vector2(0, lineY));
        var labels = new GameObject[K.StarCount];
        for (var i = 0; i < K.StarCount; i++)
        {
            var caption = FrameworkKit.Localized("Caption_" + (i + 1), panel, K.RateStar(i + 1), PopupKit.BodySize + 4, PopupKit.Accent, lineBox,
                new Vector2(0, lineY), bold: true);
            caption.GameObject.SetActive(false);
            labels[i] = caption.GameObject;
        }

        var buttonSize = new Vector2(380, PopupKit.ButtonHeight);
        var buttonsY = -half.Y + PopupKit.Margin + PopupKit.ButtonHeight / 2 + 12;
        var notNow = FrameworkKit.Button("NotNow_Btn", panel, K.Btn_NotNow, primary: false, buttonSize, new Vector2(-buttonSize.X / 2 - 20, buttonsY));
        var rate = FrameworkKit.Button("Rate_Btn", panel, K.Btn_Rate, primary: true, buttonSize, new Vector2(buttonSize.X / 2 + 20, buttonsY));

        scene._DesLabel = description.text;
        scene._CloseButton = notNow;
        scene._RateButton = rate;
        scene.stars = stars;
        scene._Labels = labels;
        return root;
    }
}
