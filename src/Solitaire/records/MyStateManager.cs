using Engine.Storage;

/// <summary>the game's thin wrapper over the preference store.</summary>
public static class MyStateManager
{
    private static PreferenceStore Store => PreferenceStore.Current;

    public static string GetString(string key) => Store.GetString(key, "");

    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static int GetInt(string key) => Store.GetInt(key, 0);

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key) => Store.GetFloat(key, 0);

    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>writes pending values to disk (on a worker where the host asked for that: the frame never waits).</summary>
    public static void Save() => Store.SaveSoon();

    /// <summary>the record stored under <paramref name="key"/>, or null; an unreadable one is kept aside (see <see cref="Velloran.Helpers.VelloranHelper.GetData{T}"/>).</summary>
    public static T? ReadRecord<T>(string key, string what) where T : class => Velloran.Helpers.VelloranHelper.GetData<T>(key, what);
}
