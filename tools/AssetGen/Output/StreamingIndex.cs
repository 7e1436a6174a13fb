namespace AssetGen.Output;

/// <summary>
/// the streaming-assets index: every file below the folder, relative, forward slashes, ordinal order,
/// separated by bare line feeds (the reader splits at each line feed and keeps carriage returns).
/// </summary>
public static class StreamingIndex
{
    public const string IndexPath = "Resources/StreamingAssets.txt";
    public const string Folder = "StreamingAssets";

    public static IReadOnlyList<string> List(string assetsRoot)
    {
        var root = Path.Combine(assetsRoot, Folder);
        if (!Directory.Exists(root))
            return [];
        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .ToList();
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    public static string Text(IEnumerable<string> paths) => string.Join('\n', paths);

    public static void Write(AssetOutput output) => output.WriteText(IndexPath, Text(List(output.Root)));
}
