namespace AssetGen.Output;

/// <summary>
/// the generated part of the assets folder. only the folders and files this tool owns are cleared,
/// so a stale file of an earlier run cannot linger in the index.
/// </summary>
public sealed class AssetOutput(string assetsRoot)
{
    public static readonly string[] OwnedFolders = ["Resources/Audio", "Resources/UI", "StreamingAssets/theme", "icons"];

    private readonly List<string> _written = [];

    public string Root { get; } = Path.GetFullPath(assetsRoot);

    public IReadOnlyList<string> Written => _written;

    public void ClearOwned()
    {
        foreach (var folder in OwnedFolders)
        {
            var full = Full(folder);
            if (Directory.Exists(full))
                Directory.Delete(full, recursive: true);
        }
    }

    public void Write(string relativePath, byte[] bytes)
    {
        var full = Full(relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        _written.Add(relativePath);
    }

    public void WriteText(string relativePath, string text) => Write(relativePath, new System.Text.UTF8Encoding(false).GetBytes(text));

    public string Full(string relativePath) => Path.Combine(Root, relativePath.Replace('/', Path.DirectorySeparatorChar));
}
