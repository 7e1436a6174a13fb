using Engine.Input;
using Engine.Scene;

namespace Velloran.Inputs;

/// <summary>sets the engine's drag-start distance from a physical length, the same finger travel on every screen.</summary>
public sealed class PhysicalDragThreshold : Behaviour
{
    private const float inchToCm = 2.54f;

    public PointerEventSystem? eventSystem;

    /// <summary>a mouse needs far less travel than a finger before a press becomes a drag.</summary>
    public float dragThresholdCM = 0.1f;

    protected override void Start()
    {
        eventSystem ??= GameObject.World.Events;
        eventSystem.DragThreshold = (int)(dragThresholdCM * GameObject.World.Screen.Dpi / inchToCm);
    }
}
