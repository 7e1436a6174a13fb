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

    /// <summary>
    /// bytes allocated (or pixels let go after their upload) since the last compaction that make another worth it: the winnable check's tables after a deal
    /// (about 16 MB) leave that much dead in the large-object heap. The idle table allocates tens of kilobytes a
    /// second, so at rest this comes round every few minutes at most, for a collection of some 20 ms nobody sees.
    /// </summary>
    public const long AllocatedBytes = 8L * 1024 * 1024;

    /// <summary>
    /// seconds after a compaction for one more: work still running on workers during the first (the winnable check
    /// of a new deal) held what it allocated, and lets it go without allocating more.
    /// </summary>
    public const double FollowUpSeconds = 5;

    private long _allocatedAtLast;
    private double? _followUpAt;

    /// <summary>true when a compaction is due now (and it is counted as done); <paramref name="now"/> in seconds.</summary>
    public bool Due(double restedSeconds, long allocatedSoFar, double now)
    {
        if (restedSeconds < RestedSeconds) return false;
        var allocated = allocatedSoFar - _allocatedAtLast >= AllocatedBytes;
        if (!allocated && !(now >= _followUpAt)) return false;
        _allocatedAtLast = allocatedSoFar;
        _followUpAt = allocated ? now + FollowUpSeconds : null;
        return true;
    }
}
