using Engine.Core;
using Engine.Logging;
using Engine.Scene;

namespace Engine.Input;

/// <summary>
/// Calls handler interfaces on objects. Every active, enabled component of the target that implements the
/// interface is called, in component order; a handler that throws is logged and the others still run.
/// </summary>
public static class EventDispatch
{
    // one buffer per nesting level: a handler may send events of its own
    private static readonly List<List<Component>> Buffers = [];
    private static int _depth;

    // between two sends no level is in use; a fresh process state also lets go of the buffers
    static EventDispatch() => ProcessState.Register(static () =>
    {
        Buffers.Clear();
        _depth = 0;
    });

    /// <summary>sends the event to the target itself; true when some component handled it.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || target.IsDestroyed || !target.InScene) return false;
        if (_depth == Buffers.Count) Buffers.Add([]);
        var buffer = Buffers[_depth++];
        try
        {
            buffer.Clear();
            var components = target.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && IsLive(components[i])) buffer.Add(components[i]);
            for (var i = 0; i < buffer.Count; i++)
            {
                var c = buffer[i];
                if (!IsLive(c)) continue;
                try
                {
                    call((T)(object)c, data);
                }
                catch (Exception e)
                {
                    Log.Error($"{c}: {typeof(T).Name}: {e}");
                }
            }

            return buffer.Count > 0;
        }
        finally
        {
            buffer.Clear();
            if (_depth > 0) _depth--;
        }
    }

    /// <summary>sends the event to the first object from <paramref name="start"/> up that handles it; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var handler = GetEventHandler<T>(start);
        return handler != null && Execute(handler, data, call) ? handler : null;
    }

    /// <summary>the first object from <paramref name="start"/> up that has a live handler of the kind.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class
    {
        if (start == null || start.IsDestroyed) return null;
        for (var t = start.Transform; t != null; t = t.ParentInternal)
            if (CanHandle<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    public static bool CanHandle<T>(GameObject go) where T : class
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && IsLive(components[i])) return true;
        return false;
    }

    private static bool IsLive(Component c) =>
        !c.IsDestroyed && (c is Behaviour b ? b.IsActiveAndEnabled : c.GameObject.ActiveInHierarchy && c.GameObject.InScene);
}
