namespace Engine.Storage;

/// <summary>the kinds of failed save a player can do something about.</summary>
public enum SaveFailureKind
{
    Other,
    DiskFull,
    NotAllowed,
    TooLarge,
}

/// <summary>why a save failed: the kind, for the player, and the system's own words, for the log.</summary>
public sealed record SaveFailure(SaveFailureKind Kind, string Message)
{
    // the error numbers Linux and macOS give for a full disk (or quota) and for a read-only file system
    private const int NoSpace = 28;
    private const int QuotaExceeded = 122;
    private const int QuotaExceededMac = 69;
    private const int ReadOnlyFileSystem = 30;

    public static SaveFailureKind KindOf(Exception e)
    {
        if (e is UnauthorizedAccessException) return SaveFailureKind.NotAllowed;
        if (e is not IOException) return SaveFailureKind.Other;
        // Windows: ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL in the HRESULT's low word
        var code = e.HResult & 0xFFFF;
        return code switch
        {
            NoSpace or QuotaExceeded or QuotaExceededMac or 0x70 or 0x27 => SaveFailureKind.DiskFull,
            ReadOnlyFileSystem or 0x13 => SaveFailureKind.NotAllowed,
            _ => SaveFailureKind.Other,
        };
    }
}
