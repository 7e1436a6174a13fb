using Engine.Logging;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The root of a tree of UI objects that is drawn and hit-tested together. A root canvas covers the whole
/// screen: its rectangle is the screen size in units (pixels / <see cref="ScaleFactor"/>), centred on the
/// world origin. Canvases draw in <see cref="SortOrder"/> order (higher in front), equal orders in hierarchy
/// order. A canvas inside another one is part of it unless it overrides the sorting.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortOrder;
    private bool _overrideSorting;

    /// <summary>set when something in the tree changed so that layout must run again.</summary>
    internal bool LayoutDirty = true;

    /// <summary>the canvas-to-world ratio last put into the root's scale.</summary>
    internal float AppliedScale = 1;

    public int SortOrder
    {
        get => _sortOrder;
        set => _sortOrder = value;
    }

    /// <summary>a nested canvas with this set draws in its own <see cref="SortOrder"/> slot among the root canvases.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set => _overrideSorting = value;
    }

    public RectTransform RectTransform => GameObject.RectTransform ?? throw new InvalidOperationException($"{Name}: a canvas needs a rect transform");

    /// <summary>no canvas above this one.</summary>
    public bool IsRootCanvas => FindParentCanvas(this) == null;

    /// <summary>draws in a slot of its own (root canvases and nested ones that override sorting).</summary>
    public bool IsSortingRoot => _overrideSorting || IsRootCanvas;

    /// <summary>the outermost canvas this one belongs to.</summary>
    public Canvas RootCanvas => FindRootCanvas(Transform) ?? this;

    /// <summary>screen pixels per unit of this canvas (a nested canvas uses its root's).</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            if (root != this) return root.ScaleFactor;
            var scaler = GetComponent<CanvasScaler>();
            if (scaler == null || !scaler.Enabled) return 1;
            var screen = GameObject.World.Screen;
            var s = scaler.GetScaleFactor(screen.Width, screen.Height);
            return s > 0 && float.IsFinite(s) ? s : 1;
        }
    }

    /// <summary>the order this canvas draws in: its own for a sorting root, else that of the canvas it belongs to.</summary>
    public int EffectiveSortOrder
    {
        get
        {
            for (Canvas? c = this; c != null; c = FindParentCanvas(c))
                if (c._overrideSorting || FindParentCanvas(c) == null) return c._sortOrder;
            return _sortOrder;
        }
    }

    protected internal override void Awake()
    {
        if (GameObject.RectTransform == null) Log.Error($"{Name}: a canvas needs a rect transform");
    }

    protected internal override void OnEnable()
    {
        if (GameObject.RectTransform == null) return;
        LayoutDirty = true;
        GameObject.World.Canvases.Register(this);
    }

    protected internal override void OnDisable() => GameObject.World.Canvases.Unregister(this);

    /// <summary>the topmost canvas at or above <paramref name="t"/>, or null outside any canvas.</summary>
    public static Canvas? FindRootCanvas(Transform t)
    {
        Canvas? found = null;
        for (var p = t; p != null; p = p.ParentInternal)
        {
            var c = p.GameObject.GetComponent<Canvas>();
            if (c != null) found = c;
        }

        return found;
    }

    /// <summary>the nearest canvas at or above <paramref name="t"/>.</summary>
    public static Canvas? FindCanvas(Transform t)
    {
        for (var p = t; p != null; p = p.ParentInternal)
        {
            var c = p.GameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }

        return null;
    }

    private static Canvas? FindParentCanvas(Canvas c) => c.Transform.ParentInternal is { } parent ? FindCanvas(parent) : null;
}
