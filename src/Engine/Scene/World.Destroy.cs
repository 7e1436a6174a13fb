/*
 * Takes objects and components out of the world through two queues, or at once through DestroyNow.
 * Outside a frame QueueDestroy drains the queues straight away; during a frame the entries wait
 * until Step drains them near its end. DestroyNow unlinks the top object, and Teardown then
 * handles its subtree, children first.
 */
namespace Engine.Scene;

public sealed partial class World
{
    internal void QueueDestroy(GameObject go)
    {
        go.IsDestroying = true;
        _destroyQueue.Add(go);
        if (!InFrame) ProcessDestroyQueue();
    }

    internal void QueueDestroy(Component c)
    {
        _componentDestroyQueue.Add(c);
        if (!InFrame) ProcessDestroyQueue();
    }

    private void ProcessDestroyQueue()
    {
        // destruction hooks may destroy more; keep going until the queues are empty
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
            var objs = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var go in objs) DestroyNow(go);
        }
    }

    internal void DestroyNow(GameObject go)
    {
        // Needed when a parent and its child are both queued: the parent's teardown marks the
        // child, and the child's own entry then ends here.
        if (go.IsDestroyed) return;
        go.IsDestroying = true;
        var t = go.Transform;
        if (t.ParentInternal != null) t.ParentInternal.ChildList.Remove(t);
        else if (!_roots.Remove(t)) _offScene.Remove(t);
        t.ParentInternal = null;
        Teardown(go);
    }

    private void Teardown(GameObject go)
    {
        // Walks a snapshot, since an OnDestroy hook may change the child list meanwhile.
        foreach (var child in go.Transform.ChildList.ToArray()) Teardown(child.GameObject);
        go.Transform.ChildList.Clear();
        Routines.StopAllOn(go);
        Tweens.KillTargetsOn(go);
        Timers.CancelAllOn(go);
        foreach (var c in go.Components.ToArray())
        {
            if (c is Behaviour b)
            {
                if (go.InScene) Sleep(b);
                if (b.Awoken) SafeCall(b, static x => x.OnDestroy());
            }

            c.IsDestroyed = true;
        }

        go.IsDestroyed = true;
        go.InScene = false;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        var go = c.GameObject;
        Tweens.KillTargetsOn(c);
        if (c is Behaviour b)
        {
            Sleep(b);
            Routines.StopAllOn(b);
            Timers.CancelAllOn(b);
            if (b.Awoken) SafeCall(b, static x => x.OnDestroy());
        }

        // Set after OnDestroy, so during the hook the component is not yet marked and its object
        // still lists it.
        c.IsDestroyed = true;
        go.RemoveComponent(c);
    }
}
