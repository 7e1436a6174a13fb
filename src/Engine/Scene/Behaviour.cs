using System.Collections;
using Engine.Routines;

namespace Engine.Scene;

/// <summary>
/// A component with lifecycle hooks. Order for one object: Awake when it first becomes active,
/// OnEnable, Start before its first Update, then Update and LateUpdate each frame while active and enabled;
/// OnDisable when it stops being active or enabled, OnDestroy when destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;

    /// <summary>whether this component takes part in the frame; an inactive object's components do not either way.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed && GameObject.InScene) GameObject.World.RefreshEnabledState(this);
        }
    }

    /// <summary>enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy && GameObject.InScene;

    /// <summary>starts a stepwise routine on this behaviour; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => GameObject.World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => GameObject.World.Routines.Stop(routine);

    /// <summary>stops every routine running on this behaviour.</summary>
    public void StopAllRoutines() => GameObject.World.Routines.StopAllOn(this);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>the window or app lost or regained focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>the app was sent to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>the app is closing.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    protected override void OnCloned()
    {
        Awoken = false;
        Started = false;
        EnabledCalled = false;
    }
}
