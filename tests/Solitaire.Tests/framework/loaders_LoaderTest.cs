using System.Text;
using Velloran.Files;
using Velloran.Loaders;

namespace Solitaire.Tests.Framework;

/// <summary>
/// A fresh world over a temp platform where local files are read when asked and handed over on the next frame,
/// with helpers that place files in the streaming-assets folder (and its index) and in the persistent data folder.
/// </summary>
public abstract class LoaderTest : FrameworkTest
{
    private readonly List<string> _index = [];

    protected LoaderTest() => FileHelper.ReadOnWorkerThread = false;

    /// <summary>the downloads handed to the queue, as (container, path, small).</summary>
    protected List<(string Container, string Path, bool Small)> Downloads { get; } = [];

    /// <summary>lets the tests see what would be downloaded (the real queue is not part of these tests).</summary>
    protected void RecordDownloads() => FileDownloads.SaveHandler = (container, path, small) =>
    {
        Downloads.Add((container, path, small));
        return true;
    };

    /// <summary>writes a shipped file and lists it in the index; call before anything reads the index.</summary>
    protected void Ship(string path, string text) => Ship(path, Encoding.UTF8.GetBytes(text));

    protected void Ship(string path, byte[] bytes)
    {
        Write(Platform.StreamingAssetsPath, path, bytes);
        ListInIndex(path);
    }

    /// <summary>adds a line to the index without a file behind it.</summary>
    protected void ListInIndex(string path)
    {
        _index.Add(path);
        Platform.AddResource("StreamingAssets.txt", string.Join('\n', _index));
    }

    protected void Cache(string path, string text) => Cache(path, Encoding.UTF8.GetBytes(text));

    protected void Cache(string path, byte[] bytes) => Write(Platform.PersistentDataPath, path, bytes);

    protected static void Write(string folder, string path, byte[] bytes)
    {
        var full = Path.Combine(folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }
}
