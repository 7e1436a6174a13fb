using Engine.Core;
using Engine.Input;
using Engine.Scene;

namespace Velloran.Inputs;

/// <summary>true: the back key was handled and no further handler is asked.</summary>
public delegate bool PressBackEventHandler();

/// <summary>
/// turns the back key (Escape) into a call on the front-most screen: the newest handler is asked first. Enter goes
/// to the front-most screen only: the confirm action registered beside its back handler presses its main button; a
/// front screen without one takes the key and does nothing.
/// </summary>
public sealed class InputManager : Behaviour
{
    private static InputManager? _manager;

    static InputManager() => ProcessState.Register(() =>
    {
        _manager = null;
        ControlHasFocus = null;
    });

    /// <summary>true while a control holds the keyboard's focus: then Enter (and Space) press it, not the main button.</summary>
    public static Func<bool>? ControlHasFocus;

    /// <summary>whether a control holds the keyboard's focus.</summary>
    public static bool FocusOnControl => ControlHasFocus?.Invoke() ?? false;

    private readonly List<PressBackEventHandler> delegateList = [];
    private readonly Dictionary<PressBackEventHandler, Func<bool>> confirmList = [];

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

    /// <summary>
    /// asks <paramref name="handler"/> just before the first handler of <paramref name="owner"/> (first of all when it
    /// has none): a part of a screen answers the back key before the screen, and screens opened over it still come first.
    /// </summary>
    public void InsertBefore(object owner, PressBackEventHandler handler)
    {
        var i = delegateList.FindIndex(h => ReferenceEquals(h.Target, owner));
        delegateList.Insert(i < 0 ? 0 : i, handler);
    }

    /// <summary>removes the first handler with the same target and method.</summary>
    public void Remove(PressBackEventHandler handler)
    {
        var i = delegateList.FindIndex(h => h.Target == handler.Target && h.Method == handler.Method);
        if (i < 0) return;
        confirmList.Remove(delegateList[i]);
        delegateList.RemoveAt(i);
    }

    public void Clear()
    {
        delegateList.Clear();
        confirmList.Clear();
    }

    /// <summary>what Enter does while the screen of <paramref name="back"/> is the front one (its main button).</summary>
    public void SetConfirm(PressBackEventHandler back, Func<bool> confirm) => confirmList[back] = confirm;

    /// <summary>Enter: the front screen's confirm action; true when there was one and it acted.</summary>
    public bool Confirm() => delegateList.Count > 0 && confirmList.TryGetValue(delegateList[0], out var confirm) && confirm();

    protected override void Update()
    {
        var input = GameObject.World.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            foreach (var handler in delegateList.ToArray())
            {
                if (!handler()) continue;
                input.Take(Key.Escape);
                break;
            }
        }
        else if (input.GetKeyDown(Key.Enter) && !FocusOnControl && Confirm())
        {
            input.Take(Key.Enter);
        }
    }
}
