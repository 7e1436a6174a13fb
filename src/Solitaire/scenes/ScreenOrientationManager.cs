using Engine.Core;
using Engine.Routines;
using Engine.Scene;
using Velloran.ScenesManager;

namespace Velloran.ScreenOrientations;

public enum VelloranOrientation
{
    Portrait = 0,
    Landscape = 1,
}

/// <summary>listeners receive the new logical orientation.</summary>
public sealed class ScreenOrientationEvent
{
    private readonly List<Action<VelloranOrientation>> _listeners = [];

    public void AddListener(Action<VelloranOrientation> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<VelloranOrientation> listener) => _listeners.Remove(listener);

    public int Count => _listeners.Count;

    public void Invoke(VelloranOrientation orientation)
    {
        foreach (var l in _listeners.ToArray()) l(orientation);
    }
}

/// <summary>
/// Decides the logical orientation from the window's shape (wider than high is landscape) and tells its
/// listeners when it changes. It never switches while a popup is open or while something declared itself
/// busy, so the layout only changes with the bare table on screen.
/// </summary>
public sealed class ScreenOrientationManager : Behaviour
{
    private static ScreenOrientationManager? manager;

    /// <summary>the orientation the screen was last turned to (the window's shape at the last check).</summary>
    private VelloranOrientation _screenOrientation = VelloranOrientation.Portrait;

    private TimerHandle? _repeating;

    static ScreenOrientationManager() => ProcessState.Register(() => manager = null);

    public VelloranOrientation velloranOrientation { get; private set; } = VelloranOrientation.Portrait;

    public ScreenOrientationEvent orientationChange { get; } = new();

    public List<string> Busys { get; } = [];

    public static ScreenOrientationManager Get()
    {
        if (manager.IsAlive()) return manager!;
        manager = World.Current.FindFirst<ScreenOrientationManager>();
        if (manager != null) return manager;
        var go = new GameObject("Screen Origion Manager") { KeepAcrossNavigation = true };
        manager = go.AddComponent<ScreenOrientationManager>();
        return manager;
    }

    protected override void Awake()
    {
        velloranOrientation = VelloranOrientation.Portrait;
        _screenOrientation = VelloranOrientation.Portrait;
        // the first check runs on the next frame, once the creator had the chance to listen
        _repeating = this.Repeat(0f, 1f, UpdateRepeating);
    }

    public void AddListener(Action<VelloranOrientation>? listener)
    {
        if (listener != null) orientationChange.AddListener(listener);
    }

    public void RemoveListener(Action<VelloranOrientation>? listener)
    {
        if (listener != null) orientationChange.RemoveListener(listener);
    }

    public void AppendBusy(string busy)
    {
        if (!Busys.Contains(busy)) Busys.Add(busy);
    }

    public void RemoveBusy(string busy) => Busys.Remove(busy);

    private void UpdateRepeating()
    {
        if (MySceneManager.Get().Count() > 1 || Busys.Count > 0) return;
        var o = velloranOrientation;
        var physical = GameObject.World.Screen.IsLandscape ? VelloranOrientation.Landscape : VelloranOrientation.Portrait;
        if (physical != _screenOrientation)
        {
            _screenOrientation = physical;
            o = physical;
        }

        if (o == velloranOrientation) return;
        velloranOrientation = o;
        orientationChange.Invoke(o);
        _repeating?.Cancel();
        _repeating = this.Repeat(3f, 1f, UpdateRepeating);
    }
}
