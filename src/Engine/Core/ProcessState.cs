namespace Engine.Core;

/// <summary>
/// Every process-wide value of the engine and the game registers its reset here, so that
/// a fresh world (a test, a headless run) starts from nothing in one call.
/// </summary>
public static class ProcessState
{
    private static readonly List<Action> Resets = [];
    private static readonly object Gate = new();

    /// <summary>registers a reset; static constructors of process-wide holders call this once.</summary>
    public static void Register(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    /// <summary>forgets every process-wide instance.</summary>
    public static void ResetAll()
    {
        Action[] copy;
        lock (Gate) copy = [.. Resets];
        foreach (var reset in copy) reset();
    }
}
