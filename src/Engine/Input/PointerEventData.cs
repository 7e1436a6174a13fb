using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Input;

/// <summary>what the pointer found at a screen point: the topmost graphic that takes hits, and its object.</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, Canvas? Canvas, Vector2 ScreenPosition, Vector3 WorldPosition)
{
    public bool IsValid => GameObject != null;
}

/// <summary>
/// The state of the one pointer, handed to every handler. The same object is reused for the whole run, like
/// the pointer it describes; positions are screen pixels from the bottom-left corner.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>where the pointer is now.</summary>
    public Vector2 Position { get; set; }

    /// <summary>the movement since the previous pointer event.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>where the current press began.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>0 left (the only button that presses, clicks and drags).</summary>
    public int Button { get; set; }

    /// <summary>1 for a single click, 2 for a double click on the same object, and so on.</summary>
    public int ClickCount { get; set; }

    /// <summary>real time of the last press, in seconds.</summary>
    public double ClickTime { get; set; }

    /// <summary>the wheel movement in notches for scroll events (y positive: away from the player).</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>the object that received the press (its own or an ancestor's handler), or null.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>the object under the pointer when it was pressed, handler or not.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>the object that received the previous press.</summary>
    public GameObject? LastPress { get; set; }

    /// <summary>the object that receives the drag events of the current press, or null.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>the object the pointer is over (the one that received the last enter).</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>every object the pointer is inside, innermost first.</summary>
    public List<GameObject> Hovered { get; } = [];

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>a drag has begun for the current press.</summary>
    public bool Dragging { get; set; }

    /// <summary>a release on the pressed object would still click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>false: the drag begins with the first movement (a handler may switch the threshold off on a press).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>a handler marked the event as dealt with.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;

    public bool IsPointerMoving => Delta.LengthSquared() > 0;

    public override string ToString() =>
        $"pointer at {Position} delta {Delta} press {PointerPress?.Name ?? "-"} drag {PointerDrag?.Name ?? "-"} over {PointerEnter?.Name ?? "-"}";
}
