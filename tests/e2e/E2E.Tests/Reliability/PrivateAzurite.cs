using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Solitaire.Desktop.Tests.Reliability;

/// <summary>
/// A blob emulator of this test's own (node_modules/.bin/azurite-blob, in memory, a free loopback port), so that
/// stopping it disturbs no other test. Blobs are uploaded with the emulator's development key (Shared Key signing).
/// </summary>
public sealed class PrivateAzurite : IDisposable
{
    public const string Account = AzuriteProcess.Account;

    private readonly AzuriteProcess _process;
    private readonly HttpClient _http = new();

    public PrivateAzurite()
    {
        var exe = Installed ?? throw new InvalidOperationException("node_modules/.bin/azurite-blob is missing: run `npm ci` in the repository root");
        _process = AzuriteProcess.StartBlob(exe);
    }

    /// <summary>the repository's emulator: above the build output, or above this source file; null when not installed.</summary>
    public static string? Installed => AzuriteProcess.Find("azurite-blob");

    public int Port => _process.BlobPort;

    /// <summary>makes a container readable by anyone (the game reads blobs anonymously) and puts the blobs in it.</summary>
    public void Upload(string container, IReadOnlyDictionary<string, byte[]> blobs)
    {
        Send(HttpMethod.Put, $"/{Account}/{container}", "restype=container", null, ("x-ms-blob-public-access", "blob"));
        foreach (var (path, bytes) in blobs)
            Send(HttpMethod.Put, $"/{Account}/{container}/{path}", "", bytes, ("x-ms-blob-type", "BlockBlob"));
    }

    /// <summary>kills the emulator at once, as a crash or a pulled plug would.</summary>
    public void Kill() => _process.Kill();

    private void Send(HttpMethod method, string path, string query, byte[]? body, params (string Name, string Value)[] extra)
    {
        using var request = new HttpRequestMessage(method, $"http://127.0.0.1:{Port}{path}{(query.Length > 0 ? "?" + query : "")}");
        var headers = new SortedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["x-ms-date"] = DateTime.UtcNow.ToString("R", CultureInfo.InvariantCulture),
            ["x-ms-version"] = "2021-08-06",
        };
        foreach (var (name, value) in extra) headers[name] = value;
        foreach (var (name, value) in headers) request.Headers.TryAddWithoutValidation(name, value);
        var type = "";
        if (body != null)
        {
            request.Content = new ByteArrayContent(body);
            type = "application/octet-stream";
            request.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(type);
        }

        var length = body is { Length: > 0 } ? body.Length.ToString(CultureInfo.InvariantCulture) : "";
        var canonical = new StringBuilder();
        foreach (var (name, value) in headers) canonical.Append(name).Append(':').Append(value).Append('\n');
        canonical.Append('/').Append(Account).Append(path);
        foreach (var pair in query.Split('&', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal))
            canonical.Append('\n').Append(pair.Replace('=', ':'));
        var toSign = $"{method.Method}\n\n\n{length}\n\n{type}\n\n\n\n\n\n\n{canonical}";
        var signature = Convert.ToBase64String(HMACSHA256.HashData(Convert.FromBase64String(AzuriteProcess.Key), Encoding.UTF8.GetBytes(toSign)));
        request.Headers.TryAddWithoutValidation("Authorization", $"SharedKey {Account}:{signature}");

        using var response = _http.Send(request);
        if (!response.IsSuccessStatusCode)
            throw new InvalidOperationException($"{method} {path} failed: {(int)response.StatusCode} {response.Content.ReadAsStringAsync().Result}");
    }

    public void Dispose()
    {
        _process.Dispose();
        _http.Dispose();
    }
}
