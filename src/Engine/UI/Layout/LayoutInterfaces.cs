namespace Engine.UI.Layout;

/// <summary>
/// Something that tells a layout how large its object wants to be. Values below 0 mean "no opinion";
/// among the elements of one object the highest <see cref="LayoutPriority"/> with an opinion wins.
/// </summary>
public interface ILayoutElement
{
    /// <summary>first pass, children before parents: work out the widths.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>third pass, after every width is set: work out the heights (text height depends on its width).</summary>
    void CalculateLayoutInputVertical();

    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}

/// <summary>something that sets rectangles: layout groups set their children, fitters their own object.</summary>
public interface ILayoutController
{
    /// <summary>second pass, parents before children.</summary>
    void SetLayoutHorizontal();

    /// <summary>fourth pass, parents before children.</summary>
    void SetLayoutVertical();
}

/// <summary>a controller that sizes its own object; runs before the other controllers of that object.</summary>
public interface ILayoutSelfController : ILayoutController;

/// <summary>an object whose element says so is left out of its parent's layout group.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}

/// <summary>
/// A controller that can tell, cheaply and every frame, that what it laid out last time no longer holds
/// (a child was added, moved or hidden, its own rectangle was resized).
/// </summary>
internal interface ILayoutWatcher
{
    bool InputsChanged();

    void RememberInputs();
}
