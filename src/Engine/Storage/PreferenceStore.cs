using Engine.Core;
using Engine.Logging;

namespace Engine.Storage;

/// <summary>
/// The key/value preference store: strings, whole numbers and floats under string keys, kept in memory and
/// written to one file ("prefs.json" in the persistent data folder, format in <see cref="PreferenceFile"/>)
/// by <see cref="Save"/>.
/// Saving is atomic: a temp file beside it is written and flushed to disk, then renamed over the old file, so
/// a crash or a kill at any moment leaves the previous or the new complete file.
/// Each save first keeps the file it replaces, a generation the store wrote or read whole, as "prefs.json.bak"
/// (itself written in one step), so a kill at any moment leaves at least one complete good copy.
/// A file that cannot be read (corrupt, truncated, of another shape, larger than <see cref="MaxFileBytes"/>)
/// is renamed aside to "prefs.corrupt-N.json" and kept; the store then reads the previous generation, and
/// starts empty only when that cannot be read either, saying which in one log line.
/// A value too large to fit the file with the others is left out of it (kept in memory, one log line), so
/// one oversized key never stops the others from being saved.
/// A failing save (disk full, read-only folder) is logged once and never thrown; the values stay in memory
/// and the next save tries again, and <see cref="Failure"/> tells why until a save succeeds.
/// Get of a missing key, or of a key holding another type, gives the default.
/// A host whose frames must never wait for the disk sets <see cref="WritesInBackground"/>: <see cref="SaveSoon"/>
/// then writes on a worker, one write at a time, each of the values as they stand when it starts.
/// </summary>
public sealed class PreferenceStore
{
    public const string DefaultFileName = "prefs.json";

    /// <summary>largest store file read or written (16 MiB); the game's records are a few kilobytes.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private static PreferenceStore? _current;
    private static readonly object CurrentGate = new();

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _leftOutLogged = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    // held for the whole of a write, so writes never overlap and each one takes the newest values
    private readonly object _writeGate = new();
    // every change counts up; the file holds the values of _savedVersion
    private long _version;
    private long _savedVersion;
    private bool _backgroundQueued;
    private volatile SaveFailure? _failure;
    private bool _failureLogged;

    // the file on disk is a generation this store wrote or read whole: it may become the previous generation
    private bool _diskIsGood;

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
            lock (_gate) return _version != _savedVersion;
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
            if (_values.Remove(key)) _version++;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            _version++;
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
    /// writes the values to disk if anything changed, waiting for a write in progress first; true when the file
    /// now holds them. Failures are logged once (until a save succeeds again) and never thrown.
    /// </summary>
    public bool Save()
    {
        lock (_writeGate) return WriteChanges();
    }

    /// <summary>
    /// <see cref="Save"/>, on a worker when <see cref="WritesInBackground"/> is set: requests made while a write
    /// runs are served by one more write of the values as they stand then.
    /// </summary>
    public void SaveSoon()
    {
        if (!WritesInBackground || FilePath == null)
        {
            Save();
            return;
        }

        lock (_gate)
        {
            if (_backgroundQueued || _version == _savedVersion) return;
            _backgroundQueued = true;
        }

        Task.Run(() =>
        {
            lock (_gate) _backgroundQueued = false;
            Save();
        });
    }

    /// <summary>true: <see cref="SaveSoon"/> writes on a worker (the window's frames never wait for the disk).</summary>
    public bool WritesInBackground { get; set; }

    /// <summary>why the last save failed, or null when it succeeded (or nothing was saved yet).</summary>
    public SaveFailure? Failure => _failure;

    private bool WriteChanges()
    {
        byte[] bytes;
        bool leftOut;
        long version;
        lock (_gate)
        {
            if (FilePath == null || _version == _savedVersion) return true;
            if (_mustNotOverwrite) return Failed(SaveFailureKind.Other, "the unreadable store file could not be moved aside, so it is not overwritten");
            bytes = FileBytes(out leftOut);
            version = _version;
        }

        if (bytes.Length > MaxFileBytes) return Failed(SaveFailureKind.TooLarge, $"{bytes.Length} bytes is more than the store may hold");
        try
        {
            AtomicFile.WriteAllBytes(FilePath, bytes, _diskIsGood ? PreviousPath : null);
            _diskIsGood = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Failed(SaveFailure.KindOf(e), e.Message);
        }

        lock (_gate)
        {
            if (version > _savedVersion) _savedVersion = version;
            _failureLogged = false;
        }

        // the others are on disk, but what was left out is not: the player is told until it fits again
        if (leftOut)
        {
            _failure = new SaveFailure(SaveFailureKind.TooLarge, "a value is too large for the store");
            return true;
        }

        if (_failure != null) Log.Info($"preferences: {Path.GetFileName(FilePath)} saved again");
        _failure = null;
        return true;
    }

    private bool Failed(SaveFailureKind kind, string why)
    {
        bool first;
        lock (_gate)
        {
            first = !_failureLogged;
            _failureLogged = true;
        }

        if (first) Log.Warn($"preferences: could not save {Path.GetFileName(FilePath)}: {why}; values are kept in memory");
        _failure = new SaveFailure(kind, why);
        return false;
    }

    private void Put(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
            _values[key] = value;
            _version++;
        }
    }

    /// <summary>the suffix of the previous generation's file.</summary>
    public const string PreviousSuffix = ".bak";

    private string PreviousPath => FilePath + PreviousSuffix;

    /// <summary>
    /// the file's bytes; when the values together are larger than a store may be, the largest texts are left out
    /// until the rest fits, each said once in the log.
    /// </summary>
    private byte[] FileBytes(out bool leftOut)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(PreferenceFile.Write(_values));
        leftOut = bytes.Length > MaxFileBytes;
        if (!leftOut) return bytes;
        var kept = new Dictionary<string, PreferenceValue>(_values, StringComparer.Ordinal);
        foreach (var (key, value) in _values.OrderByDescending(static e => e.Value.Text?.Length ?? 0))
        {
            if (value.Text is not { Length: > 0 } || bytes.Length <= MaxFileBytes) break;
            kept.Remove(key);
            if (_leftOutLogged.Add(key)) Log.Info($"preferences: \"{key}\" ({value.Text.Length} characters) is too large for the store and is not saved; it is kept in memory");
            bytes = System.Text.Encoding.UTF8.GetBytes(PreferenceFile.Write(kept));
        }

        return bytes;
    }

    private void Load()
    {
        var path = FilePath!;
        // a temp file is a save that never finished; the store file beside it is still the last complete one
        AtomicFile.TryDelete(path + AtomicFile.TempSuffix);
        AtomicFile.TryDelete(PreviousPath + AtomicFile.TempSuffix);
        var values = TryReadFile(path, out var reason);
        if (values != null)
        {
            Take(values);
            _diskIsGood = true;
            return;
        }

        if (reason == null) return;
        var aside = MoveAside(path);
        var previous = TryReadFile(PreviousPath, out var previousReason);
        if (previous != null)
        {
            Take(previous);
            // the next save writes these values as the store again; the previous file stays as it is until then
            _version++;
        }

        var then = previous != null ? $"reading the previous generation {Path.GetFileName(PreviousPath)}"
            : previousReason == null ? "no previous generation, starting empty"
            : $"the previous generation could not be read either ({previousReason}), starting empty";
        var kept = aside != null ? $"kept as {Path.GetFileName(aside)}" : "nor moved aside, so not saving over it";
        Log.Info($"preferences: {Path.GetFileName(path)} could not be read ({reason}); {kept}; {then}");
        if (aside == null) _mustNotOverwrite = true;
    }

    private void Take(Dictionary<string, PreferenceValue> values)
    {
        foreach (var (k, v) in values) _values[k] = v;
    }

    /// <summary>
    /// the values of a store file; null with a null reason when there is no file, null with the reason when it
    /// cannot be read. Any content is data: nothing it holds makes this throw.
    /// </summary>
    private static Dictionary<string, PreferenceValue>? TryReadFile(string path, out string? reason)
    {
        reason = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > MaxFileBytes)
            {
                reason = $"{info.Length} bytes is larger than a store may be";
                return null;
            }

            var values = PreferenceFile.TryRead(File.ReadAllBytes(path), out var why);
            if (values == null) reason = why;
            return values;
        }
        catch (Exception e)
        {
            reason = e.GetType().Name + ": " + e.Message;
            return null;
        }
    }

    /// <summary>keeps an unreadable store under a new name (never deleting it); that name, or null when it could not be kept.</summary>
    private static string? MoveAside(string path)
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

        return aside != null && (AtomicFile.TryRename(path, aside, overwrite: false) || TryCopy(path, aside)) ? aside : null;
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
