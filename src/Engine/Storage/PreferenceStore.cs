using Engine.Core;
using Engine.Logging;

namespace Engine.Storage;

/// <summary>
/// The key/value preference store: strings, whole numbers and floats under string keys, kept in memory and
/// written to one file ("prefs.json" in the persistent data folder, format in <see cref="PreferenceFile"/>)
/// by <see cref="Save"/>.
/// Saving is atomic: a temp file beside it is written and flushed to disk, then renamed over the old file, so
/// a crash or a kill at any moment leaves the previous or the new complete file.
/// A file that cannot be read (corrupt, truncated, of another shape, larger than <see cref="MaxFileBytes"/>)
/// is renamed aside to "prefs.corrupt-N.json" and kept; the store starts empty and says so in one log line.
/// A failing save (disk full, read-only folder) is logged once and never thrown; the values stay in memory
/// and the next save tries again. Get of a missing key, or of a key holding another type, gives the default.
/// </summary>
public sealed class PreferenceStore
{
    public const string DefaultFileName = "prefs.json";

    /// <summary>largest store file read or written (16 MiB); the game's records are a few kilobytes.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private static PreferenceStore? _current;
    private static readonly object CurrentGate = new();

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private bool _dirty;
    private bool _failureLogged;

    // set when an unreadable file could not be moved aside: writing would destroy it, so nothing is written
    private bool _mustNotOverwrite;

    static PreferenceStore() => ProcessState.Register(() =>
    {
        lock (CurrentGate) _current = null;
    });

    private PreferenceStore(string? path) => FilePath = path;

    /// <summary>the store of this process, opened on first use in the platform's persistent data folder
    /// (kept in memory only when the host has set no platform).</summary>
    public static PreferenceStore Current
    {
        get
        {
            lock (CurrentGate)
            {
                if (_current != null) return _current;
                var folder = Host.Platform?.PersistentDataPath;
                if (string.IsNullOrEmpty(folder))
                {
                    Log.Info("preferences: no data folder, values are kept in memory only");
                    _current = InMemory();
                }
                else
                {
                    _current = Open(folder);
                }

                return _current;
            }
        }
        set
        {
            lock (CurrentGate) _current = value;
        }
    }

    /// <summary>the file this store saves to; null for a store kept in memory.</summary>
    public string? FilePath { get; }

    /// <summary>true when values changed since the last successful save.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_gate) return _dirty;
        }
    }

    public static PreferenceStore InMemory() => new(null);

    /// <summary>opens (or starts) the store file in <paramref name="folder"/>; never throws for a bad file.</summary>
    public static PreferenceStore Open(string folder, string fileName = DefaultFileName)
    {
        var store = new PreferenceStore(Path.Combine(folder, fileName));
        store.Load();
        return store;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text ?? "" : defaultValue;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;
    }

    /// <summary>stores text under the key (null stores ""), replacing a value of any type.</summary>
    public void SetString(string key, string? value) => Put(key, new PreferenceValue(PreferenceKind.String, value ?? "", 0, 0));

    public void SetInt(string key, int value) => Put(key, new PreferenceValue(PreferenceKind.Int, null, value, 0));

    public void SetFloat(string key, float value) => Put(key, new PreferenceValue(PreferenceKind.Float, null, 0, value));

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_values.Remove(key)) _dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            _dirty = true;
        }
    }

    /// <summary>the keys in the order they were first set.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate) return [.. _values.Keys];
        }
    }

    /// <summary>
    /// writes the values to disk if anything changed; true when the file now holds them.
    /// Failures are logged once (until a save succeeds again) and never thrown.
    /// </summary>
    public bool Save()
    {
        lock (_gate)
        {
            if (FilePath == null) return true;
            if (!_dirty) return true;
            if (_mustNotOverwrite) return Failed("the unreadable store file could not be moved aside, so it is not overwritten");
            var text = PreferenceFile.Write(_values);
            var bytes = System.Text.Encoding.UTF8.GetBytes(text);
            if (bytes.Length > MaxFileBytes) return Failed($"{bytes.Length} bytes is more than the store may hold");
            try
            {
                AtomicFile.WriteAllBytes(FilePath, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                return Failed(e.Message);
            }

            _dirty = false;
            _failureLogged = false;
            return true;
        }
    }

    private bool Failed(string why)
    {
        if (!_failureLogged) Log.Info($"preferences: could not save {Path.GetFileName(FilePath)}: {why}; values are kept in memory");
        _failureLogged = true;
        return false;
    }

    private void Put(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
            _values[key] = value;
            _dirty = true;
        }
    }

    private string TempPath => FilePath + AtomicFile.TempSuffix;

    private void Load()
    {
        var path = FilePath!;
        // a temp file is a save that never finished; the store file beside it is still the last complete one
        AtomicFile.TryDelete(TempPath);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return;
            if (info.Length > MaxFileBytes)
            {
                MoveAside(path, $"{info.Length} bytes is larger than a store may be");
                return;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(path, e.Message);
            return;
        }

        var values = PreferenceFile.TryRead(bytes, out var reason);
        if (values == null)
        {
            MoveAside(path, reason);
            return;
        }

        foreach (var (k, v) in values) _values[k] = v;
    }

    /// <summary>keeps an unreadable store under a new name (never deleting it) and starts empty.</summary>
    private void MoveAside(string path, string reason)
    {
        var dir = Path.GetDirectoryName(path) ?? "";
        var stem = Path.GetFileNameWithoutExtension(path);
        var ext = Path.GetExtension(path);
        string? aside = null;
        for (var n = 1; n < 100000 && aside == null; n++)
        {
            var candidate = Path.Combine(dir, $"{stem}.corrupt-{n}{ext}");
            if (!File.Exists(candidate)) aside = candidate;
        }

        var kept = aside != null && (AtomicFile.TryRename(path, aside, overwrite: false) || TryCopy(path, aside));
        if (kept)
        {
            Log.Info($"preferences: {Path.GetFileName(path)} could not be read ({reason}); kept as {Path.GetFileName(aside)}, starting empty");
        }
        else
        {
            _mustNotOverwrite = true;
            Log.Info($"preferences: {Path.GetFileName(path)} could not be read ({reason}) nor moved aside; starting empty and not saving over it");
        }
    }

    private static bool TryCopy(string from, string to)
    {
        try
        {
            File.Copy(from, to, overwrite: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
