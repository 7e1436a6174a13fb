using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;

/// <summary>
/// A page of tiles that scrolls up and down: a masked viewport whose clear picture catches the wheel and drags
/// between the tiles, over a grid of fixed cells that grows with its children.
/// </summary>
public static class ScrollingGrid
{
    /// <returns>the viewport; <paramref name="content"/> is the grid the tiles go into.</returns>
    public static RectTransform Build(string name, Transform parent, Vector2 size, Vector2 centre, Vector2 cell, float spacing, int columns,
        Padding padding, out RectTransform content)
    {
        var view = PopupKit.Rect(name, parent, size, centre);
        var catcher = view.GameObject.AddComponent<Image>();
        catcher.Color = Color.Clear;
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = ScrollRect.MovementKind.Elastic;
        scroll.ScrollSensitivity = cell.Y / 2;

        content = GameObject.CreateUI("Content", view).RectTransform!;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, size.Y);
        content.AnchoredPosition = Vector2.Zero;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(spacing, spacing);
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.Padding = padding;
        grid.ChildAlignment = Alignment.UpperLeft;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = content;
        return view;
    }
}
