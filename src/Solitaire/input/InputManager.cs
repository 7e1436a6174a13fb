using Engine.Core;
using Engine.Input;
using Engine.Scene;

namespace Velloran.Inputs;

/// <summary>true: the back key was handled and no further handler is asked.</summary>
public delegate bool PressBackEventHandler();

/// <summary>turns the back key (Escape) into a call on the front-most screen: the newest handler is asked first.</summary>
public sealed class InputManager : Behaviour
{
    private static InputManager? _manager;

    static InputManager() => ProcessState.Register(() => _manager = null);

    private readonly List<PressBackEventHandler> delegateList = [];

    public IReadOnlyList<PressBackEventHandler> Handlers => delegateList;

    public static InputManager Get()
    {
        if (_manager.IsAlive()) return _manager!;
        var go = new GameObject("Input Manager") { KeepAcrossNavigation = true };
        _manager = go.AddComponent<InputManager>();
        return _manager;
    }

    public void InsertAsFirst(PressBackEventHandler handler) => delegateList.Insert(0, handler);

    public void InsertAsLast(PressBackEventHandler handler) => delegateList.Add(handler);

    /// <summary>removes the first handler with the same target and method.</summary>
    public void Remove(PressBackEventHandler handler)
    {
        var i = delegateList.FindIndex(h => h.Target == handler.Target && h.Method == handler.Method);
        if (i >= 0) delegateList.RemoveAt(i);
    }

    public void Clear() => delegateList.Clear();

    protected override void Update()
    {
        if (!GameObject.World.Input.GetKeyDown(Key.Escape)) return;
        foreach (var handler in delegateList.ToArray())
            if (handler()) break;
    }
}
