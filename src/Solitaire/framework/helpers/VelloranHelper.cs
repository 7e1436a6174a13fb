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
    /// fresh record). Text that cannot be read also gives null, after one log line; the unreadable text is kept
    /// under "key.unreadable" so that the fresh record saved over it does not lose it.
    /// </summary>
    public static T? GetData<T>(string key) where T : class
    {
        var store = PreferenceStore.Current;
        var text = store.GetString(key, "");
        if (text.Length == 0) return null;
        if (JsonObjectSerializer.TryFromJson<T>(text, out var record)) return record;
        var aside = key + ".unreadable";
        if (!store.HasKey(aside)) store.SetString(aside, text);
        Log.Info($"stored record {key} could not be read as {typeof(T).Name}; starting from a new one (old text kept as {aside})");
        return null;
    }

    /// <summary>stores the record's JSON under <paramref name="key"/> (not yet on disk: see <see cref="SaveData"/>).</summary>
    public static void SetData<T>(string key, T record) => PreferenceStore.Current.SetString(key, JsonObjectSerializer.ToJson(record));

    /// <summary>writes the preference store to disk.</summary>
    public static void SaveData() => PreferenceStore.Current.Save();
}
