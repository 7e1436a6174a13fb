using Engine.Json;
using Engine.Storage;

namespace Velloran.Helpers;

/// <summary>
/// Local values for the cloud settings of <see cref="VelloranConfig"/>, which the shipped file cannot hold
/// (the storage key is a secret): first the data folder's "cloud-settings.json" (a JSON object with any of
/// StorageBlobAddress, StorageTableAddress, StorageAccount, StorageKey), then the environment variables
/// SOLITAIRE_STORAGE_BLOB_ADDRESS, SOLITAIRE_STORAGE_TABLE_ADDRESS, SOLITAIRE_STORAGE_ACCOUNT and SOLITAIRE_STORAGE_KEY,
/// which win.
/// Empty values change nothing. No value is ever logged.
/// </summary>
public static class ConfigOverrides
{
    public const string FileName = "cloud-settings.json";
    public const string BlobAddressVariable = "SOLITAIRE_STORAGE_BLOB_ADDRESS";
    public const string TableAddressVariable = "SOLITAIRE_STORAGE_TABLE_ADDRESS";
    public const string AccountVariable = "SOLITAIRE_STORAGE_ACCOUNT";
    public const string KeyVariable = "SOLITAIRE_STORAGE_KEY";

    private sealed class CloudSettings
    {
        public string StorageBlobAddress = "";
        public string StorageTableAddress = "";
        public string StorageAccount = "";
        public string StorageKey = "";
    }

    public static void Apply(VelloranConfig config, string? dataFolder)
    {
        var file = ReadFile(dataFolder);
        if (file != null)
        {
            Set(ref config.StorageBlobAddress, file.StorageBlobAddress);
            Set(ref config.StorageTableAddress, file.StorageTableAddress);
            Set(ref config.StorageAccount, file.StorageAccount);
            Set(ref config.StorageKey, file.StorageKey);
        }

        Set(ref config.StorageBlobAddress, Environment.GetEnvironmentVariable(BlobAddressVariable));
        Set(ref config.StorageTableAddress, Environment.GetEnvironmentVariable(TableAddressVariable));
        Set(ref config.StorageAccount, Environment.GetEnvironmentVariable(AccountVariable));
        Set(ref config.StorageKey, Environment.GetEnvironmentVariable(KeyVariable));
    }

    private static void Set(ref string field, string? value)
    {
        if (!string.IsNullOrEmpty(value)) field = value.Trim();
    }

    private static CloudSettings? ReadFile(string? dataFolder)
    {
        if (string.IsNullOrEmpty(dataFolder)) return null;
        // the file's content may be secret: an unusable file is set aside saying only that it was not used
        return StoredFile.Read(Path.Combine(dataFolder, FileName), ReadSettings, 64 * 1024, secret: true);
    }

    /// <summary>whether a settings file's text gives settings; any text is read or refused, none throws.</summary>
    public static bool Readable(string text) => ReadSettings(text) != null;

    /// <summary>the settings of the file's text; null when it is no settings object.</summary>
    private static CloudSettings? ReadSettings(string text) =>
        JsonObjectSerializer.TryFromJson<CloudSettings>(text, out var settings) ? settings : null;
}
