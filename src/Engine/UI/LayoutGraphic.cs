using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// A graphic that layout groups size by its content: its preferred size is its own (a sprite's native size, a
/// text's lines), while the other inputs are neutral (no minimum, no flexible share, the lowest priority) and
/// need no pass of their own.
/// </summary>
public abstract class LayoutGraphic : Graphic, ILayoutElement
{
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    public float MinWidth => 0;
    public float MinHeight => 0;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    public abstract float PreferredWidth { get; }
    public abstract float PreferredHeight { get; }
}
