using Engine.Logging;

namespace Engine.UI.Widgets;

/// <summary>
/// A list of listeners called in the order they were added. A listener that throws is logged and the rest still
/// run; listeners added or removed during a call take effect from the next call.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = [];
    private Action[] _snapshot = [];
    private bool _changed;

    internal object? Owner { get; init; }

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action? listener)
    {
        if (listener == null) return;
        _listeners.Add(listener);
        _changed = true;
    }

    /// <summary>removes the first listener equal to this one (same target and method).</summary>
    public void RemoveListener(Action? listener)
    {
        if (listener != null && _listeners.Remove(listener)) _changed = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke()
    {
        if (_changed)
        {
            _snapshot = [.. _listeners];
            _changed = false;
        }

        foreach (var listener in _snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Error($"listener {listener.Method.Name}: {e}");
            }
        }
    }

    /// <summary>the owner's own event; a copied component gets a fresh, empty one instead of sharing its original's.</summary>
    internal static UIEvent Own(ref UIEvent? field, object owner)
    {
        if (field == null || !ReferenceEquals(field.Owner, owner)) field = new UIEvent { Owner = owner };
        return field;
    }
}

/// <summary>a list of listeners that receive one value; see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = [];
    private Action<T>[] _snapshot = [];
    private bool _changed;

    internal object? Owner { get; init; }

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T>? listener)
    {
        if (listener == null) return;
        _listeners.Add(listener);
        _changed = true;
    }

    public void RemoveListener(Action<T>? listener)
    {
        if (listener != null && _listeners.Remove(listener)) _changed = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke(T value)
    {
        if (_changed)
        {
            _snapshot = [.. _listeners];
            _changed = false;
        }

        foreach (var listener in _snapshot)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Error($"listener {listener.Method.Name}: {e}");
            }
        }
    }

    internal static UIEvent<T> Own(ref UIEvent<T>? field, object owner)
    {
        if (field == null || !ReferenceEquals(field.Owner, owner)) field = new UIEvent<T> { Owner = owner };
        return field;
    }
}
