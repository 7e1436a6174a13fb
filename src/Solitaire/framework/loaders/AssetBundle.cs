using System.IO.Compression;
using Engine.Graphics;
using Engine.Logging;
using Engine.Resources;
using Velloran.Files;
using Velloran.UIExtensions;

namespace Velloran.Loaders;

/// <summary>
/// A bundle of named files loaded from memory: a zip archive whose entries are addressed by their path inside
/// it ('/' separators, compared exactly). Texts, textures and sprites are made from the entries on request;
/// <see cref="Unload"/> with true releases every texture made from it. Bytes that are not a readable archive
/// give an empty bundle (nothing to load), so a broken download is still a loaded entry and is not read again.
/// </summary>
public sealed class AssetBundle
{
    /// <summary>largest number of entries and largest total unpacked size taken from one archive.</summary>
    public const int MaxEntries = 4096;

    public const long MaxUnpackedBytes = 64L * 1024 * 1024;

    private readonly Dictionary<string, byte[]> _files;
    private readonly List<Texture> _made = [];

    private AssetBundle(Dictionary<string, byte[]> files) => _files = files;

    /// <summary>false for an empty bundle made from bytes that were not a readable archive.</summary>
    public bool IsValid { get; private init; }

    public bool IsUnloaded { get; private set; }

    public static AssetBundle LoadFromMemory(byte[]? bytes)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        if (bytes == null || bytes.Length == 0) return new AssetBundle(files);
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            if (zip.Entries.Count > MaxEntries) return Refuse($"{zip.Entries.Count} entries");
            long total = 0;
            foreach (var entry in zip.Entries)
            {
                if (entry.FullName.EndsWith('/')) continue;
                var name = entry.FullName.Replace('\\', '/');
                if (!FileHelper.IsSafeRelativePath(name)) return Refuse($"entry \"{name}\"");
                // the declared size can lie: read at most what is left of the budget, plus one byte to notice
                var data = ReadCapped(entry, MaxUnpackedBytes - total);
                if (data == null) return Refuse("more than the allowed unpacked size");
                total += data.Length;
                files[name] = data;
            }
        }
        catch (Exception e)
        {
            // the bytes come from a download: whatever the archive reader makes of them, the answer is an empty bundle
            return Refuse(e.Message);
        }

        return new AssetBundle(files) { IsValid = true };
    }

    public string[] GetAllAssetNames() => [.. _files.Keys];

    public bool Contains(string name) => !IsUnloaded && _files.ContainsKey(name);

    /// <summary>the entry as a <see cref="TextAsset"/>, <see cref="Texture"/>, <see cref="Sprite"/> or raw bytes; null when absent or of another kind.</summary>
    public T? LoadAsset<T>(string name) where T : class
    {
        if (IsUnloaded || !_files.TryGetValue(name, out var bytes)) return null;
        var shortName = Path.GetFileNameWithoutExtension(name);
        if (typeof(T) == typeof(byte[])) return bytes as T;
        if (typeof(T) == typeof(TextAsset)) return new TextAsset(shortName, bytes) as T;
        if (typeof(T) != typeof(Texture) && typeof(T) != typeof(Sprite)) return null;
        if (!SpriteExtension.TryToTexture2D(bytes, out var texture)) return null;
        texture.Name = shortName;
        _made.Add(texture);
        return typeof(T) == typeof(Texture) ? texture as T : SpriteExtension.ToSprite(texture) as T;
    }

    /// <summary>forgets the archive; with <paramref name="unloadAllLoadedObjects"/> the textures made from it are released too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        IsUnloaded = true;
        _files.Clear();
        if (unloadAllLoadedObjects)
            foreach (var t in _made) t.Release();
        _made.Clear();
    }

    private static byte[]? ReadCapped(ZipArchiveEntry entry, long budget)
    {
        using var stream = entry.Open();
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        while (true)
        {
            var n = stream.Read(chunk, 0, chunk.Length);
            if (n == 0) return buffer.ToArray();
            if (buffer.Length + n > budget) return null;
            buffer.Write(chunk, 0, n);
        }
    }

    private static AssetBundle Refuse(string why)
    {
        Log.Info($"AssetBundle: not a usable bundle ({why})");
        return new AssetBundle(new Dictionary<string, byte[]>(StringComparer.Ordinal));
    }
}
