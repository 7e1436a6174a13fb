using Engine.Json;
using Engine.Logging;
using Engine.Storage;

namespace Velloran.Helpers;

/// <summary>
/// The key/value JSON store: records kept as JSON texts (the engine's record serializer) in the preference store.
/// </summary>
public static class VelloranHelper
{
    /// <summary>
    /// the record stored under <paramref name="key"/>; null when the key is absent or holds "" (the caller makes a
    /// fresh record). Text that cannot be read also gives null, after one log line naming <paramref name="what"/>;
    /// the unreadable text is kept under "key_unreadable" and written to disk at once, so the fresh record saved
    /// over it later never loses it. A text kept aside before is not replaced: the first one is the player's.
    /// </summary>
    public static T? GetData<T>(string key, string? what = null) where T : class
    {
        var store = PreferenceStore.Current;
        var text = store.GetString(key, "");
        if (text == BesideMarker) return ReadBeside<T>(key);
        if (text.Length == 0) return null;
        if (JsonObjectSerializer.TryFromJson<T>(text, out var record) && record != null) return record;
        var aside = key + UnreadableSuffix;
        Log.Info($"{what ?? "stored record " + key} unreadable, kept aside as {aside}; starting a new record");
        if (store.HasKey(aside)) return null;
        store.SetString(aside, text);
        store.Save();
        return null;
    }

    /// <summary>what an unreadable stored record's key gets when it is kept aside.</summary>
    public const string UnreadableSuffix = "_unreadable";

    /// <summary>stores the record's JSON under <paramref name="key"/> (not yet on disk: see <see cref="SaveData"/>).</summary>
    public static void SetData<T>(string key, T record) => PreferenceStore.Current.SetString(key, JsonObjectSerializer.ToJson(record));

    /// <summary>largest document kept inside the store; a larger one lives in a file of its own beside it.</summary>
    public const int MaxInlineChars = 256 * 1024;

    /// <summary>largest document file read back.</summary>
    public const int MaxBesideBytes = 32 * 1024 * 1024;

    /// <summary>what the store holds under the key of a document kept beside it (no record's JSON looks so).</summary>
    public const string BesideMarker = "(in a file beside the store)";

    /// <summary>
    /// <see cref="SetData{T}"/> for a document that came from outside (a downloaded catalogue): one too large for
    /// the store is written at once, in one step, to "key.json" beside it, and the store only notes that, so the
    /// store's every save stays small. Where no file can be written the document stays in the store.
    /// </summary>
    public static void SetDocument<T>(string key, T record)
    {
        var json = JsonObjectSerializer.ToJson(record);
        if (json.Length > MaxInlineChars && BesidePath(key) is { } path)
        {
            try
            {
                AtomicFile.WriteAllText(path, json);
                PreferenceStore.Current.SetString(key, BesideMarker);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Info($"could not keep {key} beside the store: {e.Message}");
            }
        }

        PreferenceStore.Current.SetString(key, json);
    }

    private static string? BesidePath(string key)
    {
        var folder = Engine.Core.Host.Platform?.PersistentDataPath;
        var name = key + ".json";
        return string.IsNullOrEmpty(folder) || !Velloran.Files.FileHelper.IsSafeRelativePath(name) ? null : Path.Combine(folder, name);
    }

    private static T? ReadBeside<T>(string key) where T : class =>
        BesidePath(key) is { } path
            ? StoredFile.Read(path, text => JsonObjectSerializer.TryFromJson<T>(text, out var record) ? record : null, MaxBesideBytes)
            : null;

    /// <summary>writes the preference store to disk (on a worker where the host asked for that).</summary>
    public static void SaveData() => PreferenceStore.Current.SaveSoon();
}
