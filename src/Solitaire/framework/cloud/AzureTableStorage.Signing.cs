using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine.Net;

namespace Velloran.Azure;

/// <summary>the table endpoint and the Shared Key signature of table requests.</summary>
public partial class AzureTableStorage
{
    public const string Version = "2015-12-11";
    public const string ContentType = "application/json";
    public const string AcceptType = "application/json;odata=nometadata";

    /// <summary>the table-service domain of the public cloud, used when the blob address names no other.</summary>
    public const string DefaultTableServiceDomain = "table.core.windows.net";

    /// <summary>
    /// scheme, host (and for the storage emulator the account path) that every table path is appended to:
    /// https://{account}.{table-service domain}.
    /// </summary>
    public string TableEndpoint { get; set; }

    /// <summary>
    /// the account's table endpoint. The domain follows the blob address when that is the account's own blob host
    /// ("acct.blob.core.chinacloudapi.cn" gives "acct.table.core.chinacloudapi.cn"); otherwise it is the public cloud's.
    /// </summary>
    public static string DefaultEndpoint(string account, string? blobAddress)
    {
        var domain = DefaultTableServiceDomain;
        var prefix = account + ".blob.";
        if (!string.IsNullOrEmpty(account) && !string.IsNullOrEmpty(blobAddress)
            && Uri.TryCreate(blobAddress.Replace("{0}", "x", StringComparison.Ordinal), UriKind.Absolute, out var blob)
            && blob.Host.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) && blob.Host.Length > prefix.Length)
        {
            domain = "table." + blob.Host[prefix.Length..];
        }

        return "https://" + account + "." + domain;
    }

    /// <summary>
    /// a signed, unsent request: the caller's headers, then x-ms-date (taken once), x-ms-version, Accept and
    /// Authorization; the body is the UTF-8 of <paramref name="requestBody"/> (or empty), always typed application/json
    /// since that content type is signed. Throws <see cref="FormatException"/> when the key is not Base64.
    /// </summary>
    public WebRequest CreateWebRequest(string url, string method, string? requestBody, IReadOnlyDictionary<string, string>? headers)
    {
        var request = new WebRequest(url, method);
        if (headers != null)
            foreach (var (name, value) in headers) request.SetHeader(name, value);

        // one reading of the clock: the header and the signed line must be the same text
        var date = Engine.Core.Calendar.Now.ToUniversalTime().ToString("R", CultureInfo.InvariantCulture);
        request.SetHeader("x-ms-date", date);
        request.SetHeader("x-ms-version", Version);
        request.SetHeader("Accept", AcceptType);

        var resource = GetCanonicalizedResource(url, StorageAccount);
        var stringToSign = StringToSign(method, date, resource);
        request.SetHeader("Authorization", "SharedKey " + StorageAccount + ":" + Sign(StorageKey, stringToSign));

        request.Body = requestBody == null ? [] : Encoding.UTF8.GetBytes(requestBody);
        request.SetHeader("Content-Type", ContentType);
        return request;
    }

    /// <summary>method, an empty content digest, the content type, the date and the resource, one per line, no final line feed.</summary>
    public static string StringToSign(string method, string date, string canonicalizedResource) =>
        string.Format(CultureInfo.InvariantCulture, "{0}\n\n{1}\n{2}\n{3}", method, ContentType, date, canonicalizedResource);

    /// <summary>"/" + account + the address's path as a URI parser renders it: no scheme, host or query.</summary>
    public static string GetCanonicalizedResource(string address, string accountName) =>
        "/" + accountName + new Uri(address, UriKind.Absolute).AbsolutePath;

    /// <summary>Base64 of HMAC-SHA256 over the UTF-8 text, keyed with the Base64-decoded <paramref name="key"/>.</summary>
    public static string Sign(string key, string stringToSign)
    {
        var secret = Convert.FromBase64String(key);
        try
        {
            return Convert.ToBase64String(HMACSHA256.HashData(secret, Encoding.UTF8.GetBytes(stringToSign)));
        }
        finally
        {
            CryptographicOperations.ZeroMemory(secret);
        }
    }
}
