using Engine.Routines;

namespace Engine.Scene;

public sealed partial class World
{
    /// <summary>
    /// One frame. Order: clocks; pending Start calls; pointer and key events; Update; routines resumed
    /// after Update (next-frame and timed waits); repeating timers; tweens; LateUpdate; canvas layout;
    /// routines waiting for the end of the frame; deferred destruction.
    /// Objects created during a phase take part from the next phase that walks the tree.
    /// </summary>
    public void Step(float realSeconds)
    {
        Clock.Advance(realSeconds);
        _stepWithin = double.PositiveInfinity;
        InFrame = true;
        try
        {
            RunStarts();
            Events.Process();
            RunStarts();
            ForEachBehaviour(static b => b.Update());
            Routines.Tick(RoutineStage.Update);
            Timers.Tick();
            Tweens.Tick();
            ForEachBehaviour(static b => b.LateUpdate());
            Canvases.UpdateLayout();
            Routines.Tick(RoutineStage.EndOfFrame);
            ProcessDestroyQueue();
        }
        finally
        {
            InFrame = false;
            Input.EndFrame();
        }
    }

    private void RunStarts()
    {
        // Start may create objects that queue their own Start; those run in this loop too
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            if (b.Started || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            SafeCall(b, static x => x.Start());
        }

        _startQueue.Clear();
    }

    private void ForEachBehaviour(Action<Behaviour> hook)
    {
        _frameBuffer.Clear();
        foreach (var root in _roots) Collect(root, _frameBuffer);
        foreach (var b in _frameBuffer)
        {
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            SafeCall(b, hook);
        }

        _frameBuffer.Clear();
    }

    private static void Collect(Transform t, List<Behaviour> into)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        // every frame walks the whole tree twice: no enumerator may be allocated per object
        foreach (var c in go.ComponentList)
            if (c is Behaviour b && b.Enabled) into.Add(b);
        foreach (var child in t.ChildList) Collect(child, into);
    }

    /// <summary>every active, enabled behaviour of a type in tree order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots.ToArray()) list.AddRange(root.GameObject.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>the first component of a type on an active object, or null.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var hit = root.GameObject.GetComponentInChildren<T>();
            if (hit != null) return hit;
        }

        return null;
    }

    /// <summary>finds an active object by name, or by a path from a root ("Canvas/Panel/Ok").</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var slash = nameOrPath.IndexOf('/');
            var rootName = nameOrPath[..slash];
            foreach (var root in _roots)
            {
                if (root.GameObject.Name != rootName) continue;
                var hit = root.Find(nameOrPath[(slash + 1)..]);
                if (hit != null && hit.GameObject.ActiveInHierarchy) return hit.GameObject;
            }

            return null;
        }

        foreach (var root in _roots)
        {
            var hit = FindActive(root, nameOrPath);
            if (hit != null) return hit;
        }

        return null;
    }

    private static GameObject? FindActive(Transform t, string name)
    {
        if (!t.GameObject.ActiveSelf) return null;
        if (t.GameObject.Name == name) return t.GameObject;
        foreach (var c in t.ChildList)
        {
            var hit = FindActive(c, name);
            if (hit != null) return hit;
        }

        return null;
    }

    /// <summary>tells every behaviour the app lost or regained focus.</summary>
    public void BroadcastFocus(bool focused) => Broadcast(b => b.OnApplicationFocus(focused));

    public void BroadcastPause(bool paused) => Broadcast(b => b.OnApplicationPause(paused));

    public void BroadcastQuit() => Broadcast(static b => b.OnApplicationQuit());

    private void Broadcast(Action<Behaviour> hook)
    {
        var list = new List<Behaviour>();
        foreach (var root in _roots.ToArray()) Collect(root, list);
        foreach (var b in list)
            if (b.IsActiveAndEnabled) SafeCall(b, hook);
    }

    /// <summary>
    /// replaces the scene: every root not marked <see cref="GameObject.KeepAcrossNavigation"/> is destroyed now.
    /// </summary>
    public void ClearScene()
    {
        foreach (var root in _roots.ToArray())
            if (!root.GameObject.KeepAcrossNavigation) DestroyNow(root.GameObject);
    }
}
