using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweens;

namespace Velloran.UIExtensions;

/// <summary>
/// Delayed actions and two array helpers. A delayed action is a two-step routine on its host: hand the wait to
/// the engine, then invoke the callback (when there is one). Stopping the host's routines, or destroying or
/// deactivating the host, drops it. The interval form is a sequence on the real clock instead.
/// </summary>
public static class Extensions
{
    /// <summary>waits game seconds (standing still while the game is paused), then calls back.</summary>
    public static Routine DelayDo(this Behaviour host, WaitForSeconds wait, Action? callback) => Start(host, wait, callback);

    /// <summary>waits for the end of the current frame, then calls back.</summary>
    public static Routine DelayDo(this Behaviour host, WaitForEndOfFrame wait, Action? callback) => Start(host, wait, callback);

    /// <summary>waits real seconds, whatever the game's time scale, then calls back.</summary>
    public static Routine DelayDo(this Behaviour host, WaitForSecondsRealtime wait, Action? callback) => Start(host, wait, callback);

    /// <summary>the same, hosted by the object's <see cref="EmptyScript"/> (added when it has none).</summary>
    public static Routine DelayDo(this GameObject obj, WaitForSeconds wait, Action? callback) => Start(HostOf(obj), wait, callback);

    public static Routine DelayDo(this GameObject obj, WaitForEndOfFrame wait, Action? callback) => Start(HostOf(obj), wait, callback);

    public static Routine DelayDo(this GameObject obj, WaitForSecondsRealtime wait, Action? callback) => Start(HostOf(obj), wait, callback);

    /// <summary>
    /// a one-step sequence that waits <paramref name="interval"/> real seconds (it runs while the game is paused)
    /// and then calls back. The host plays no part: cancelling its delays does not stop this one; kill the
    /// returned sequence for that.
    /// </summary>
    public static Sequence DelayDo(this Behaviour? host, float interval, Action? callback)
    {
        var world = host != null && !host.IsDestroyed ? host.GameObject.World : World.Current;
        var s = world.Tweens.Sequence().AppendInterval(interval).SetUpdate(realClock: true);
        if (callback != null) s.AppendCallback(callback);
        return s;
    }

    /// <summary>stops every routine running on <paramref name="host"/> (its pending delayed actions among them).</summary>
    public static void CancelDelay(this Behaviour? host)
    {
        if (host == null || host.IsDestroyed) return;
        host.StopAllRoutines();
    }

    /// <summary>stops the delayed actions hosted by the object's <see cref="EmptyScript"/>; nothing when it has none.</summary>
    public static void CancelDelay(this GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.GetComponent<EmptyScript>()?.StopAllRoutines();
    }

    private static EmptyScript HostOf(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.GetComponent<EmptyScript>() ?? obj.AddComponent<EmptyScript>();
    }

    private static Routine Start(Behaviour host, object wait, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(wait);
        return host.StartRoutine(WaitThenCall(wait, callback));
    }

    private static IEnumerator WaitThenCall(object wait, Action? callback)
    {
        yield return wait;
        callback?.Invoke();
    }

    /// <summary>
    /// lays <paramref name="arrays"/> out as a grid of <paramref name="column"/> columns, row by row.
    /// A length that is not a multiple of <paramref name="column"/> is refused with an <see cref="ArgumentException"/>
    /// (cutting or padding would hide a wrong layout).
    /// </summary>
    public static T[,] ToArray<T>(this T[] arrays, int column)
    {
        ArgumentNullException.ThrowIfNull(arrays);
        if (column <= 0) throw new ArgumentOutOfRangeException(nameof(column), column, "a grid needs at least one column");
        if (arrays.Length % column != 0)
            throw new ArgumentException($"{arrays.Length} items do not fill rows of {column}", nameof(arrays));
        var rows = arrays.Length / column;
        var grid = new T[rows, column];
        for (var i = 0; i < arrays.Length; i++) grid[i / column, i % column] = arrays[i];
        return grid;
    }

    /// <summary>flattens a grid row by row.</summary>
    public static T[] ToArray<T>(this T[,] arrays)
    {
        ArgumentNullException.ThrowIfNull(arrays);
        var rows = arrays.GetLength(0);
        var columns = arrays.GetLength(1);
        var flat = new T[rows * columns];
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
                flat[r * columns + c] = arrays[r, c];
        return flat;
    }
}
