using Engine.Core;
using Engine.Input;
using Engine.Routines;
using Engine.Timing;
using Engine.Tweens;
using Engine.UI;

namespace Engine.Scene;

/// <summary>
/// The running scene: root objects, the clocks, and the frame loop.
/// One world is current per process (<see cref="Current"/>); <see cref="ProcessState.ResetAll"/> replaces it.
/// </summary>
public sealed partial class World
{
    private static World? _current;
    private readonly List<Transform> _roots = [];
    private readonly List<Transform> _offScene = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly List<Behaviour> _startQueue = [];
    private readonly List<Behaviour> _frameBuffer = [];
    private int _templateDepth;

    static World() => ProcessState.Register(() => _current = null);

    public World()
    {
        Routines = new RoutineRunner(this);
        Timers = new TimerRunner(this);
        Tweens = new TweenRunner(this);
        Input = new InputState();
        Events = new PointerEventSystem(this);
        Canvases = new CanvasSystem(this);
    }

    /// <summary>the world of this process; created on first use.</summary>
    public static World Current
    {
        get => _current ??= new World();
        set => _current = value;
    }

    public Clock Clock { get; } = new();
    public Screen Screen { get; } = new();
    public RoutineRunner Routines { get; }
    public TimerRunner Timers { get; }
    public TweenRunner Tweens { get; }
    public InputState Input { get; }
    public PointerEventSystem Events { get; }
    public CanvasSystem Canvases { get; }

    /// <summary>the root objects of the scene in order.</summary>
    public IReadOnlyList<Transform> Roots => _roots;

    /// <summary>true while the frame loop walks the objects (additions then take effect next phase).</summary>
    public bool InFrame { get; private set; }

    /// <summary>
    /// builds objects off-scene: objects created inside the scope get no lifecycle calls until they are
    /// attached to the scene (see <see cref="Prefab"/>).
    /// </summary>
    public IDisposable BeginTemplateBuild()
    {
        _templateDepth++;
        return new Scope(() => _templateDepth--);
    }

    /// <summary>a template is being built: new objects stay off-scene.</summary>
    internal bool InTemplateBuild => _templateDepth > 0;

    private sealed class Scope(Action end) : IDisposable
    {
        private Action? _end = end;

        public void Dispose()
        {
            _end?.Invoke();
            _end = null;
        }
    }

    internal void Register(GameObject go)
    {
        if (_templateDepth > 0)
        {
            _offScene.Add(go.Transform);
            return;
        }

        go.InScene = true;
        _roots.Add(go.Transform);
    }

    internal List<Transform> RootList(GameObject go) => go.InScene ? _roots : _offScene;

    internal void Reparent(Transform t, Transform? parent)
    {
        var go = t.GameObject;
        var wasActive = go.ActiveInHierarchy;
        var wasInScene = go.InScene;
        if (t.ParentInternal != null) t.ParentInternal.ChildList.Remove(t);
        else if (!_roots.Remove(t)) _offScene.Remove(t);

        t.ParentInternal = parent;
        if (parent != null) parent.ChildList.Add(t);
        else if (wasInScene || _templateDepth == 0) _roots.Add(t);
        else _offScene.Add(t);

        var nowInScene = parent == null ? wasInScene || _templateDepth == 0 : parent.GameObject.InScene;
        if (!wasInScene && nowInScene)
        {
            EnterScene(t);
            return;
        }

        if (nowInScene && wasActive != go.ActiveInHierarchy) OnActiveChanged(go, !wasActive);
    }

    /// <summary>brings an off-scene subtree (a finished template) into the scene and wakes it.</summary>
    private void EnterScene(Transform t)
    {
        MarkInScene(t);
        if (t.GameObject.ActiveInHierarchy) Activate(t.GameObject);
    }

    private static void MarkInScene(Transform t)
    {
        t.GameObject.InScene = true;
        foreach (var c in t.ChildList) MarkInScene(c);
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        if (!b.GameObject.ActiveInHierarchy) return;
        Wake(b);
    }

    private void Wake(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (!b.Awoken)
        {
            b.Awoken = true;
            SafeCall(b, static x => x.Awake());
        }

        if (b.IsDestroyed || !b.Enabled || !b.GameObject.ActiveInHierarchy || b.EnabledCalled) return;
        b.EnabledCalled = true;
        SafeCall(b, static x => x.OnEnable());
        if (!b.Started) _startQueue.Add(b);
    }

    private void Sleep(Behaviour b)
    {
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        SafeCall(b, static x => x.OnDisable());
    }

    internal void RefreshEnabledState(Behaviour b)
    {
        if (b.Enabled && b.GameObject.ActiveInHierarchy) Wake(b);
        else Sleep(b);
    }

    internal void OnActiveChanged(GameObject go, bool nowActive)
    {
        if (nowActive) Activate(go);
        else Deactivate(go);
    }

    private void Activate(GameObject go)
    {
        if (!go.ActiveSelf) return;
        // a copy: hooks may add components or children while we walk
        foreach (var c in go.Components.ToArray())
            if (c is Behaviour b) Wake(b);
        foreach (var child in go.Transform.ChildList.ToArray()) Activate(child.GameObject);
    }

    private void Deactivate(GameObject go)
    {
        foreach (var c in go.Components.ToArray())
            if (c is Behaviour b) Sleep(b);
        Routines.StopAllOn(go);
        foreach (var child in go.Transform.ChildList.ToArray())
            if (child.GameObject.ActiveSelf) Deactivate(child.GameObject);
    }

    /// <summary>runs a hook; an exception in game code is logged and the frame goes on.</summary>
    internal static void SafeCall(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            Logging.Log.Error($"{b}: {e}");
        }
    }
}

public sealed partial class World
{
    /// <summary>moves an off-scene root into the scene as a root object.</summary>
    internal void AttachRoot(GameObject go)
    {
        if (go.InScene) return;
        _offScene.Remove(go.Transform);
        _roots.Add(go.Transform);
        EnterScene(go.Transform);
    }
}
