using Velloran.Helpers;
using Velloran.Loaders;

namespace Velloran.Files;

/// <summary>
/// The index of the streaming-assets folder: the packaged text "StreamingAssets.txt", one relative path per line,
/// split at line feeds only (a carriage return stays part of its line). Read once, when the service is created.
/// </summary>
public class StreamingAssetsPathHelper : SingletonBehaviour<StreamingAssetsPathHelper>
{
    public string[] paths = [];

    protected override void Awake() => paths = LoaderHelper.Get().LoadText("StreamingAssets.txt").Split('\n');

    /// <summary>a path with an extension must be a line; a folder (no extension) must begin some line.</summary>
    public bool Exists(string path)
    {
        if (Path.HasExtension(path)) return Array.IndexOf(paths, path) >= 0;
        foreach (var line in paths)
            if (line.StartsWith(path, StringComparison.Ordinal)) return true;
        return false;
    }

    public string[] GetFiles(string path) => PathHelper.GetFiles(path, paths);

    public string[] GetDirectories(string path) => PathHelper.GetDirectories(path, paths);
}
