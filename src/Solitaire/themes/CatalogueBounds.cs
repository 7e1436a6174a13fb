using Velloran.Files;

/// <summary>
/// The limits a theme catalogue is held to, downloaded or stored: a catalogue is a few dozen short names, and each
/// name becomes a download, a file and a tile, so one of a hundred thousand entries would hold the game for minutes
/// at every start. A catalogue over a limit is refused whole. What an entry may name is the path check's
/// (<see cref="FileHelper.IsSafeRelativePath"/>), made wherever a path is used.
/// </summary>
public static class CatalogueBounds
{
    /// <summary>most entries of one list.</summary>
    public const int MaxEntries = 1000;

    /// <summary>longest entry.</summary>
    public const int MaxEntryChars = 128;

    /// <summary>largest catalogue text read.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>null when the catalogue keeps to the limits, else why it is refused.</summary>
    public static string? Check(FileCacheConfig catalogue)
    {
        foreach (var (name, list) in Lists(catalogue))
        {
            if (list == null) continue;
            if (list.Count > MaxEntries) return $"{list.Count} {name} is more than {MaxEntries}";
            foreach (var entry in list)
                if (entry is { Length: > MaxEntryChars }) return $"an entry of the {name} is {entry.Length} characters long, more than {MaxEntryChars}";
        }

        return null;
    }

    private static (string name, List<string>? list)[] Lists(FileCacheConfig c) =>
        [("backgrounds", c.desktops), ("card backs", c.cards), ("card faces", c.fronts)];
}
