using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;
using Velloran.Ads;
using Velloran.Rates;
using Velloran.UIExtensions;
using K = TextKeys.Framework;

/// <summary>
/// The more-games popup's design: a title, a scrolling list of the catalogue's games (a row each: the game's
/// picture, its name and an install mark; the whole row opens its store page), the line for an empty list
/// and a close button.
/// </summary>
public static class MoregameTemplates
{
    // a little of the next row shows under the last whole one, so the list is seen to scroll
    public const float RowHeight = 150;
    public const float RowGap = 18;
    public static readonly Vector2 IconSize = new(116, 116);

    public static Vector2 PanelSize(bool landscape) => landscape ? new Vector2(1400, 860) : new Vector2(960, 1400);

    /// <summary>the wide panel sits a little high so the house banner under it stays clear.</summary>
    public static Vector2 PanelOffset(bool landscape) => landscape ? new Vector2(0, 40) : Vector2.Zero;

    public static GameObject Build(bool landscape)
    {
        var size = PanelSize(landscape);
        var screen = PopupKit.Screen<MoregamePanel>(MoregamePanel.TemplateName, landscape, size, out var root, out var panel);
        panel.AnchoredPosition = PanelOffset(landscape);
        FrameworkKit.Title(panel, K.MoreGames_Title);

        var buttonsY = -size.Y / 2 + PopupKit.Margin + PopupKit.ButtonHeight / 2 + 12;
        screen._CloseButton = FrameworkKit.Button("Close_Btn", panel, K.Btn_Close, primary: false, new Vector2(420, PopupKit.ButtonHeight),
            new Vector2(0, buttonsY));

        // the list runs from under the title to above the button
        var top = size.Y / 2 - PopupKit.Margin - 100 - 24;
        var bottom = buttonsY + PopupKit.ButtonHeight / 2 + 32;
        var viewSize = new Vector2(size.X - 2 * PopupKit.Margin - 24, top - bottom);
        var view = PopupKit.Rect("Viewport", panel, viewSize, new Vector2(0, (top + bottom) / 2));
        // the whole area takes drags and the wheel, also between and below the rows
        view.GameObject.AddComponent<NoDrawingRayCast>();
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 120;

        var content = PopupKit.Rect("Content", view, new Vector2(viewSize.X, 0));
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = RowGap;
        list.ChildAlignment = Alignment.UpperCenter;
        list.ChildControlWidth = false;
        list.ChildControlHeight = false;
        list.ChildForceExpandWidth = false;
        list.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = content;
        var adView = content.GameObject.AddComponent<VelloranAdView>();
        // the row template lives beside the list, hidden: the list's own children are replaced on every fill
        adView.VelloranAdTextObject = Row(panel, new Vector2(viewSize.X, RowHeight));
        screen._AdView = adView;

        var empty = PopupKit.Rect("Empty", view, new Vector2(viewSize.X - 80, 320));
        var emptyGlyph = PopupKit.Picture("Glyph", empty, "btn_more", new Vector2(120, 120), new Vector2(0, 80));
        emptyGlyph.Color = PopupKit.Muted.WithAlpha(0.6f);
        emptyGlyph.PreserveAspect = true;
        FrameworkKit.Localized("Label", empty, K.MoreGames_Empty, PopupKit.BodySize, PopupKit.Muted, new Vector2(viewSize.X - 80, 120),
            new Vector2(0, -70));
        screen._EmptyLabel = empty.GameObject;
        return root;
    }

    private static GameObject Row(Transform parent, Vector2 size)
    {
        var row = PopupKit.Rect("Game", parent, size);
        var plate = PopupKit.SpriteImage(row, "tab_on", sliced: true);
        plate.Color = PopupKit.Well;
        plate.RaycastTarget = true;

        var pad = (size.Y - IconSize.Y) / 2;
        var icon = PopupKit.Picture("Icon", row, MoregameEntry.PlaceholderSprite, IconSize, new Vector2(-size.X / 2 + pad + IconSize.X / 2, 0));
        var glyph = PopupKit.Picture("Glyph", icon.Transform, "btn_more", IconSize * 0.5f);
        glyph.Color = PopupKit.Accent;
        glyph.PreserveAspect = true;

        var installSize = new Vector2(MathF.Min(250, size.X * 0.26f), 92);
        var install = PopupKit.Rect("Install", row, installSize, new Vector2(size.X / 2 - pad - installSize.X / 2, 0));
        PopupKit.SpriteImage(install, "button_primary", sliced: true);
        FrameworkKit.Localized("Label", install, K.Btn_Install, PopupKit.SmallSize + 2, Color.White, installSize - new Vector2(28, 12), new Vector2(0, 3), bold: true);

        var nameLeft = -size.X / 2 + pad + IconSize.X + 32;
        var nameRight = size.X / 2 - pad - installSize.X - 24;
        // one line: a name too long for it ends in "..."
        var name = PopupKit.Label("Name", row, "", PopupKit.BodySize - 2, PopupKit.Ink, new Vector2(nameRight - nameLeft, size.Y - 24),
            new Vector2((nameLeft + nameRight) / 2, 0), Alignment.MiddleLeft, bold: true);
        name.HorizontalOverflow = HorizontalOverflow.Overflow;
        var suffix = name.GameObject.AddComponent<SuffixText>();

        var button = row.GameObject.AddComponent<Button>();
        button.TargetGraphic = icon;
        var ad = row.GameObject.AddComponent<VelloranAdText>();
        ad._Type = MoregamePanel.EntryFormat;
        ad.IsContentSize = false;
        ad.Label = name;
        var entry = row.GameObject.AddComponent<MoregameEntry>();
        entry.Icon = icon;
        entry.Glyph = glyph.GameObject;
        entry.NameLabel = suffix;
        row.GameObject.SetActive(false);
        return row.GameObject;
    }
}
