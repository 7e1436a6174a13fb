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

    /// <summary>writes the preference store to disk (on a worker where the host asked for that).</summary>
    public static void SaveData() => PreferenceStore.Current.SaveSoon();
}
