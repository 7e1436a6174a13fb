namespace Engine.Resources;

/// <summary>
/// The files of the resources folder by resource name: the path below the folder with '/' separators and
/// without the file's extension ("Audio/cardoff" for Audio/cardoff.wav). Names compare exactly (case-sensitive)
/// on every system; extensions compare without case.
/// </summary>
internal sealed class ResourceIndex
{
    private readonly Dictionary<string, List<string>> _files = new(StringComparer.Ordinal);

    public ResourceIndex(string? root)
    {
        Root = root;
        if (string.IsNullOrEmpty(root) || !Directory.Exists(root)) return;
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.None };
        foreach (var full in Directory.EnumerateFiles(root, "*", options))
        {
            var rel = Path.GetRelativePath(root, full).Replace('\\', '/');
            var name = ResourceStore.ResourceName(rel);
            if (!_files.TryGetValue(name, out var list)) _files[name] = list = [];
            list.Add(full);
        }

        // several files under one name: a fixed order, so the same one wins on every machine
        foreach (var list in _files.Values) list.Sort(StringComparer.Ordinal);
    }

    public string? Root { get; }

    /// <summary>the first file of that name whose extension is one of <paramref name="extensions"/> (in their order).</summary>
    public string? Find(string name, IReadOnlyList<string> extensions)
    {
        if (!_files.TryGetValue(name, out var list)) return null;
        foreach (var ext in extensions)
            foreach (var file in list)
                if (string.Equals(Path.GetExtension(file), ext, StringComparison.OrdinalIgnoreCase)) return file;
        return null;
    }

    public IReadOnlyList<string> FilesOf(string name) => _files.TryGetValue(name, out var list) ? list : [];
}
