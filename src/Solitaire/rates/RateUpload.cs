using Engine.Core;
using Engine.Json;
using Engine.Logging;
using Velloran.Azure;
using Velloran.Helpers;

namespace Velloran.Rates;

/// <summary>
/// Writes ratings into the cloud table: one entity per device and app version. The writes are not awaited and
/// their answers are not read; offline, or without storage settings, nothing reaches the table and the game
/// goes on the same.
/// </summary>
public static class RateUpload
{
    public const string TableName = "VelloranAppRate";

    /// <summary>the configured app id and the app version, "{0}_{1}".</summary>
    public static string PartitionKey => VelloranConfig.Get()?.GetAppIdAndVersion() ?? "";

    /// <summary>the device's own identifier.</summary>
    public static string RowKey => Host.Platform?.DeviceUniqueIdentifier ?? "";

    /// <summary>five stars: the rating replaces whatever this device wrote for this version.</summary>
    public static void InsertOrReplace(RateData data) => Send(data, replace: true);

    /// <summary>a rating with feedback: merged into this device's entity for this version.</summary>
    public static void InsertOrMerge(RateData data) => Send(data, replace: false);

    private static void Send(RateData data, bool replace)
    {
        try
        {
            var body = JsonObjectSerializer.ToJson(data);
            var table = AzureTableStorage.Get();
            if (replace) table.InsertOrReplaceEntity(TableName, PartitionKey, RowKey, body, null, Guid.Empty);
            else table.InsertOrMergeEntity(TableName, PartitionKey, RowKey, body, null, Guid.Empty);
        }
        catch (Exception e)
        {
            // the popups close whatever happens here: a rating lost is better than a stuck screen
            Log.Info("rating not sent: " + e.Message);
        }
    }
}
