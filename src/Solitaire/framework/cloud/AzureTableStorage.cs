using System.Collections;
using System.Globalization;
using Engine.Json;
using Engine.Logging;
using Engine.Net;
using Velloran.Helpers;

namespace Velloran.Azure;

/// <summary>
/// Entity and table operations on the account's table service, each request signed with the account's shared key.
/// Every operation starts its request at once through the web-request runner and returns it; the callback (may be
/// absent) gets the response body and the caller's <c>guid</c> on the main thread. Values go into paths and queries
/// as they are. A request that cannot be signed (no account, no key, a key that is not Base64, an endpoint that is
/// neither https nor on this machine) is not sent: the operation returns null, says why in one log line and the
/// callback gets an empty body in a later frame, as after a failed request.
/// </summary>
public partial class AzureTableStorage : SingletonClass<AzureTableStorage>
{
    /// <summary>the account name, copied from the configuration when the service is made.</summary>
    public string StorageAccount;

    /// <summary>the account's shared key as Base64 text; only ever decoded to sign. Never logged, shown or written.</summary>
    public string StorageKey;

    public AzureTableStorage()
    {
        var config = VelloranConfig.Get();
        StorageAccount = config?.StorageAccount ?? "";
        StorageKey = config?.StorageKey ?? "";
        Log.RegisterSecret(StorageKey);
        TableEndpoint = string.IsNullOrEmpty(config?.StorageTableAddress)
            ? DefaultEndpoint(StorageAccount, config?.StorageBlobAddress)
            : config.StorageTableAddress;
    }

    /// <summary>the body is a JSON document with double quotes (a strict service refuses single-quoted names).</summary>
    public WebRequest? CreateTable(string tableName, Action<ResponseBody, Guid>? callback = null, Guid guid = default) =>
        Start("/Tables", "POST", CreateTableBody(tableName), null, callback, guid);

    public static string CreateTableBody(string tableName) =>
        JsonWriter.Write(new Dictionary<string, object?> { ["TableName"] = tableName });

    public WebRequest? DeleteTable(string tableName, Action<ResponseBody, Guid>? callback = null, Guid guid = default) =>
        Start("/Tables('" + tableName + "')", "DELETE", null, null, callback, guid);

    public WebRequest? QueryEntities(string tableName, int top, Action<ResponseBody, Guid>? callback = null, Guid guid = default) =>
        Start("/" + tableName + "()?$top=" + Number(top), "GET", null, null, callback, guid);

    /// <summary>entities matching an OData <paramref name="filter"/>; the selected properties are joined with ", ".</summary>
    public WebRequest? QueryEntities(string tableName, string filter, string[]? selects, int top, Action<ResponseBody, Guid>? callback = null, Guid guid = default)
    {
        var query = "/" + tableName + "()?$filter=" + filter;
        if (selects != null) query += "&$select=" + string.Join(", ", selects);
        query += "&$top=" + Number(top);
        return Start(query, "GET", null, null, callback, guid);
    }

    /// <summary>entities whose row key is one of <paramref name="rowKeys"/> (at least one); the selects are joined with ",".</summary>
    public WebRequest? QueryEntities(string tableName, string[] rowKeys, string[]? selects, int top, Action<ResponseBody, Guid>? callback = null, Guid guid = default)
    {
        if (rowKeys == null || rowKeys.Length == 0) throw new ArgumentException("at least one row key is needed", nameof(rowKeys));
        var query = "/" + tableName + "()?$filter=" + RowKeyFilter(rowKeys);
        if (selects != null) query += "&$select=" + string.Join(",", selects);
        query += "&$top=" + Number(top);
        return Start(query, "GET", null, null, callback, guid);
    }

    public WebRequest? GetEntity(string tableName, string partitionKey, string rowKey, string[]? selects, Action<ResponseBody, Guid>? callback = null, Guid guid = default)
    {
        var path = EntityPath(tableName, partitionKey, rowKey);
        if (selects != null) path += "?$select=" + string.Join(",", selects);
        return Start(path, "GET", null, null, callback, guid);
    }

    public WebRequest? InsertOrReplaceEntity(string tableName, string partitionKey, string rowKey, string jsonBody, Action<ResponseBody, Guid>? callback = null, Guid guid = default) =>
        Start(EntityPath(tableName, partitionKey, rowKey), "PUT", jsonBody, null, callback, guid);

    public WebRequest? InsertOrMergeEntity(string tableName, string partitionKey, string rowKey, string jsonBody, Action<ResponseBody, Guid>? callback = null, Guid guid = default) =>
        Start(EntityPath(tableName, partitionKey, rowKey), "POST", jsonBody, new Dictionary<string, string> { ["X-HTTP-Method"] = "MERGE" }, callback, guid);

    public WebRequest? DeleteEntity(string tableName, string partitionKey, string rowKey, Action<ResponseBody, Guid>? callback = null, Guid guid = default) =>
        Start(EntityPath(tableName, partitionKey, rowKey), "DELETE", null, new Dictionary<string, string> { ["If-Match"] = "*" }, callback, guid);

    /// <summary>"(RowKey%20eq%20'a')%20or%20(RowKey%20eq%20'b')…": the spaces arrive already escaped.</summary>
    public static string RowKeyFilter(string[] rowKeys)
    {
        var filter = string.Format(CultureInfo.InvariantCulture, "(RowKey%20eq%20'{0}')", rowKeys[0]);
        for (var i = 1; i < rowKeys.Length; i++) filter += string.Format(CultureInfo.InvariantCulture, "%20or%20(RowKey%20eq%20'{0}')", rowKeys[i]);
        return filter;
    }

    private static string EntityPath(string tableName, string partitionKey, string rowKey) =>
        "/" + tableName + "(PartitionKey='" + partitionKey + "',RowKey='" + rowKey + "')";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private WebRequest? Start(string pathAndQuery, string method, string? body, Dictionary<string, string>? headers, Action<ResponseBody, Guid>? callback, Guid guid)
    {
        var url = TableEndpoint.TrimEnd('/') + pathAndQuery;
        var refusal = Refusal(url);
        WebRequest? request = null;
        if (refusal == null)
        {
            try
            {
                request = CreateWebRequest(url, method, body, headers);
            }
            catch (FormatException)
            {
                // the exception text says nothing about the key, but neither does this line
                refusal = "the storage key is not valid Base64";
            }
        }

        if (request == null)
        {
            Tell(refusal!);
            if (callback != null) AsyncHelper.Get().StartRoutine(Unanswered(callback, guid));
            return null;
        }

        AsyncHelper.Get().StartWebRequest(request, callback, guid);
        return request;
    }

    /// <summary>why a request to <paramref name="url"/> cannot be signed and sent, or null when it can.</summary>
    private string? Refusal(string url)
    {
        if (string.IsNullOrEmpty(StorageKey)) return "no storage key";
        if (string.IsNullOrEmpty(StorageAccount)) return "no storage account";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host)) return "the table address is not valid";
        // a signed request travels in the clear only to this machine (the storage emulator)
        if (uri.Scheme != Uri.UriSchemeHttps && !(uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)) return "the table address is not https";
        return null;
    }

    private readonly HashSet<string> _told = new(StringComparer.Ordinal);

    /// <summary>one line per reason: a game without a key (offline, a build without settings) stays quiet after it.</summary>
    private void Tell(string reason)
    {
        if (_told.Add(reason)) Log.Info("cloud table requests are not sent: " + reason);
    }

    private static IEnumerator Unanswered(Action<ResponseBody, Guid> callback, Guid guid)
    {
        yield return null;
        callback(ResponseBody.Empty, guid);
    }
}
