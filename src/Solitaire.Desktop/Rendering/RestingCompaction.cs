namespace Solitaire.Desktop.Rendering;

/// <summary>
/// When the window, at rest, hands the managed heap's spare memory back to the system with one compacting collection.
/// Start-up, a popup or a deal allocate far more than stays alive (decoded pictures, parsed catalogues, level data for
/// the device), and the runtime keeps what it committed for them. Once the window has rested a while nothing moves on
/// screen, so the collection's few milliseconds are not seen; it is not repeated until as much has been allocated again.
/// </summary>
internal sealed class RestingCompaction
{
    /// <summary>
    /// seconds without a drawn frame or input before the collection: a short pause between moves is no rest, and the
    /// running clock draws once a second.
    /// </summary>
    public const double RestedSeconds = 0.5;

    /// <summary>bytes allocated since the last compaction that make another worth it.</summary>
    public const long AllocatedBytes = 32L * 1024 * 1024;

    private long _allocatedAtLast;

    /// <summary>true when a compaction is due now (and it is counted as done).</summary>
    public bool Due(double restedSeconds, long allocatedSoFar)
    {
        if (restedSeconds < RestedSeconds || allocatedSoFar - _allocatedAtLast < AllocatedBytes) return false;
        _allocatedAtLast = allocatedSoFar;
        return true;
    }
}
