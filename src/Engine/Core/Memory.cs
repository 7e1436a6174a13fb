namespace Engine.Core;

/// <summary>Handing freed memory back without stopping the frame.</summary>
public static class Memory
{
    /// <summary>
    /// starts a full collection that runs beside the game (a background collection): a closed screen's pictures or a
    /// decoded photo go back to the system soon, while the frame that let them go goes on. A blocking collection of a
    /// heap holding a few hundred megabytes of pixels would hold that frame for several milliseconds.
    /// </summary>
    public static void ReleaseSoon() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
}
