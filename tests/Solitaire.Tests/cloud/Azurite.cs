using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Runtime.CompilerServices;
using System.Text;

namespace Solitaire.Tests.Cloud;

[CollectionDefinition(Name)]
public sealed class AzuriteCollection : ICollectionFixture<Azurite>
{
    public const string Name = "Azurite";
}

/// <summary>
/// The storage emulator the cloud tests talk to. scripts/test.sh starts it and names its endpoints in
/// AZURITE_BLOB_ENDPOINT and AZURITE_TABLE_ENDPOINT; without them the fixture starts the copy that `npm ci` put in
/// node_modules itself (and stops it afterwards). With neither, every test of the collection fails and says how to
/// run them. The emulator checks Shared Key signatures, so an accepted request proves the signing.
/// </summary>
public sealed class Azurite : IDisposable
{
    public const string BlobVariable = "AZURITE_BLOB_ENDPOINT";
    public const string TableVariable = "AZURITE_TABLE_ENDPOINT";

    /// <summary>the emulator's well-known development account.</summary>
    public const string Account = "devstoreaccount1";

    public const string Key = "Eby8vdM02xNOcqFlqUwJPLlmEtlCDXJ1OUzFT50uSRZ6IFsuFq2UVErCz4I6tq/K1SZFPTOtr/KBHBeksoGMGw==";

    private readonly Process? _process;
    private readonly string? _workspace;

    public Azurite()
    {
        var blob = Environment.GetEnvironmentVariable(BlobVariable);
        var table = Environment.GetEnvironmentVariable(TableVariable);
        if (!string.IsNullOrEmpty(blob) && !string.IsNullOrEmpty(table))
        {
            BlobEndpoint = blob.TrimEnd('/');
            TableEndpoint = table.TrimEnd('/');
            return;
        }

        var exe = FindInstalled() ?? throw new InvalidOperationException(
            $"these tests need the storage emulator: run `bash scripts/test.sh` (it starts Azurite and sets {BlobVariable} and {TableVariable}), " +
            "or run `npm ci` in the repository root once so that the tests can start node_modules/.bin/azurite themselves.");

        _workspace = Path.Combine(Path.GetTempPath(), "solitaire-azurite-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_workspace);
        int blobPort = FreePort(), queuePort = FreePort(), tablePort = FreePort();
        var start = new ProcessStartInfo(exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[]
                 {
                     "--silent", "--disableTelemetry", "--skipApiVersionCheck", "--location", _workspace,
                     "--blobHost", "127.0.0.1", "--blobPort", $"{blobPort}",
                     "--queueHost", "127.0.0.1", "--queuePort", $"{queuePort}",
                     "--tableHost", "127.0.0.1", "--tablePort", $"{tablePort}",
                 })
            start.ArgumentList.Add(arg);

        var output = new StringBuilder();
        var blobReady = new TaskCompletionSource();
        var tableReady = new TaskCompletionSource();
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Seen(e.Data);
        _process.ErrorDataReceived += (_, e) => Seen(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();

        // the emulator says when each service listens; it is given a minute, then the tests fail with what it printed
        if (!Task.WhenAll(blobReady.Task, tableReady.Task).Wait(TimeSpan.FromSeconds(60)))
        {
            Dispose();
            throw new InvalidOperationException("Azurite did not start:\n" + output);
        }

        BlobEndpoint = $"http://127.0.0.1:{blobPort}/{Account}";
        TableEndpoint = $"http://127.0.0.1:{tablePort}/{Account}";
        return;

        void Seen(string? line)
        {
            if (line == null) return;
            lock (output) output.AppendLine(line);
            if (line.Contains("Blob service is successfully listening", StringComparison.Ordinal)) blobReady.TrySetResult();
            if (line.Contains("Table service is successfully listening", StringComparison.Ordinal)) tableReady.TrySetResult();
        }
    }

    /// <summary>for example http://127.0.0.1:10000/devstoreaccount1</summary>
    public string BlobEndpoint { get; }

    public string TableEndpoint { get; }

    public string ConnectionString =>
        $"DefaultEndpointsProtocol=http;AccountName={Account};AccountKey={Key};BlobEndpoint={BlobEndpoint};TableEndpoint={TableEndpoint};";

    /// <summary>node_modules/.bin/azurite of the repository: above the build output, or above this source file (builds elsewhere).</summary>
    private static string? FindInstalled([CallerFilePath] string source = "")
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Path.GetDirectoryName(source) })
        {
            for (var dir = string.IsNullOrEmpty(start) ? null : new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var exe = Path.Combine(dir.FullName, "node_modules", ".bin", "azurite");
                if (File.Exists(exe)) return exe;
                if (File.Exists(Path.Combine(dir.FullName, "Solitaire.sln"))) break;
            }
        }

        return null;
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
        if (_process != null)
        {
            try
            {
                if (!_process.HasExited) _process.Kill(entireProcessTree: true);
                _process.WaitForExit(10_000);
            }
            catch (InvalidOperationException)
            {
            }

            _process.Dispose();
        }

        if (_workspace != null)
        {
            try
            {
                Directory.Delete(_workspace, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
