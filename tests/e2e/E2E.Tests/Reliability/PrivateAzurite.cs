using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;

namespace Solitaire.Desktop.Tests.Reliability;

/// <summary>
/// A blob emulator of this test's own (node_modules/.bin/azurite-blob, in memory, a free loopback port), so that
/// stopping it disturbs no other test. Blobs are uploaded with the emulator's development key (Shared Key signing).
/// </summary>
public sealed class PrivateAzurite : IDisposable
{
    public const string Account = "devstoreaccount1";

    // the emulator's well-known development key, public by design
    private const string DevelopmentKey = "Eby8vdM02xNOcqFlqUwJPLlmEtlCDXJ1OUzFT50uSRZ6IFsuFq2UVErCz4I6tq/K1SZFPTOtr/KBHBeksoGMGw==";

    private readonly Process _process;
    private readonly HttpClient _http = new();

    public PrivateAzurite()
    {
        var exe = Installed ?? throw new InvalidOperationException("node_modules/.bin/azurite-blob is missing: run `npm ci` in the repository root");
        Port = FreePort();
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--inMemoryPersistence", "--disableTelemetry", "--skipApiVersionCheck", "--blobHost", "127.0.0.1", "--blobPort", Port.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        var output = new StringBuilder();
        var ready = new TaskCompletionSource();
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Seen(e.Data);
        _process.ErrorDataReceived += (_, e) => Seen(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        if (!ready.Task.Wait(TimeSpan.FromSeconds(30)))
        {
            Dispose();
            throw new InvalidOperationException("the blob emulator did not start:\n" + output);
        }

        return;

        void Seen(string? line)
        {
            if (line == null) return;
            lock (output) output.AppendLine(line);
            // "successfully listens on" (blob alone) or "is successfully listening" (all services)
            if (line.Contains("successfully listen", StringComparison.Ordinal)) ready.TrySetResult();
        }
    }

    /// <summary>the repository's emulator: above the build output, or above this source file; null when not installed.</summary>
    public static string? Installed => Find();

    public int Port { get; }

    private static string? Find([CallerFilePath] string source = "")
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Path.GetDirectoryName(source) })
        {
            for (var dir = string.IsNullOrEmpty(start) ? null : new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var exe = Path.Combine(dir.FullName, "node_modules", ".bin", "azurite-blob");
                if (File.Exists(exe)) return exe;
                if (File.Exists(Path.Combine(dir.FullName, "Solitaire.sln"))) break;
            }
        }

        return null;
    }

    /// <summary>makes a container readable by anyone (the game reads blobs anonymously) and puts the blobs in it.</summary>
    public void Upload(string container, IReadOnlyDictionary<string, byte[]> blobs)
    {
        Send(HttpMethod.Put, $"/{Account}/{container}", "restype=container", null, ("x-ms-blob-public-access", "blob"));
        foreach (var (path, bytes) in blobs)
            Send(HttpMethod.Put, $"/{Account}/{container}/{path}", "", bytes, ("x-ms-blob-type", "BlockBlob"));
    }

    /// <summary>kills the emulator at once, as a crash or a pulled plug would.</summary>
    public void Kill()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
    }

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
        var signature = Convert.ToBase64String(HMACSHA256.HashData(Convert.FromBase64String(DevelopmentKey), Encoding.UTF8.GetBytes(toSign)));
        request.Headers.TryAddWithoutValidation("Authorization", $"SharedKey {Account}:{signature}");

        using var response = _http.Send(request);
        if (!response.IsSuccessStatusCode)
            throw new InvalidOperationException($"{method} {path} failed: {(int)response.StatusCode} {response.Content.ReadAsStringAsync().Result}");
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
        _http.Dispose();
    }
}
