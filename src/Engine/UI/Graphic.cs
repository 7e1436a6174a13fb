using System.Numerics;
using Engine.Graphics;
using Engine.Logging;
using Engine.Scene;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// Something drawn inside its object's rectangle: a colour with alpha, and whether the pointer can hit it.
/// Subclasses emit their quads and text lines in <see cref="Draw"/>; a graphic that draws nothing but keeps
/// <see cref="RaycastTarget"/> on is an invisible touch blocker.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;
    private Color _tint = Color.White;
    private bool _raycastTarget = true;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>the alpha of <see cref="Color"/>, for fades.</summary>
    public float Alpha
    {
        get => _color.a;
        set => _color = _color.WithAlpha(value);
    }

    /// <summary>
    /// a second multiplier owned by whatever drives this graphic (a button's state colours, a toggle's check mark),
    /// so that the designed <see cref="Color"/> is never lost.
    /// </summary>
    public Color Tint
    {
        get => _tint;
        set => _tint = value;
    }

    /// <summary>whether the pointer finds this graphic (and so the objects above it).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    public RectTransform? RectTransform => GameObject.RectTransform;

    /// <summary>the nearest canvas above, or null when the graphic is not on one (it is then not drawn).</summary>
    public Canvas? Canvas => Canvas.FindCanvas(Transform);

    /// <summary>colour and tint together; canvas groups multiply the alpha when drawing.</summary>
    public Color DrawColor => _color * _tint;

    /// <summary>emits the graphic; the context maps local units to pixels and applies canvas group alpha and clipping.</summary>
    protected internal virtual void Draw(DrawContext context)
    {
    }

    /// <summary>a finer hit test inside the rectangle (the point is in local units); true by default.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => true;

    protected void SetLayoutDirty() => LayoutRebuilder.MarkDirty(Transform);

    protected internal override void Awake()
    {
        if (GameObject.RectTransform == null) Log.Error($"{Name}: {GetType().Name} needs a rect transform and will not be drawn");
    }
}
