using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace TestSupport;

/// <summary>
/// The storage emulator (npm package azurite, installed into the repository's node_modules by `npm ci`) started
/// on free loopback ports for a test's own use and stopped with it: every service with a throw-away workspace,
/// or the blob service alone in memory. It checks Shared Key signatures with its development account.
/// </summary>
public sealed class AzuriteProcess : IDisposable
{
    /// <summary>the emulator's well-known development account and key, public by design.</summary>
    public const string Account = "devstoreaccount1";

    public const string Key = "Eby8vdM02xNOcqFlqUwJPLlmEtlCDXJ1OUzFT50uSRZ6IFsuFq2UVErCz4I6tq/K1SZFPTOtr/KBHBeksoGMGw==";

    private readonly Process _process;
    private readonly string? _workspace;

    private AzuriteProcess(string exe, IEnumerable<string> arguments, string[] readyLines, string? workspace, TimeSpan patience)
    {
        _workspace = workspace;
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        var output = new StringBuilder();
        var waiting = new HashSet<string>(readyLines);
        var ready = new TaskCompletionSource();
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Seen(e.Data);
        _process.ErrorDataReceived += (_, e) => Seen(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();

        // each service says when it listens; past the patience the test fails with what the emulator printed
        if (!ready.Task.Wait(patience))
        {
            Dispose();
            throw new InvalidOperationException("the storage emulator did not start:\n" + output);
        }

        return;

        void Seen(string? line)
        {
            if (line == null) return;
            lock (output) output.AppendLine(line);
            lock (waiting)
            {
                waiting.RemoveWhere(w => line.Contains(w, StringComparison.Ordinal));
                if (waiting.Count == 0) ready.TrySetResult();
            }
        }
    }

    public int BlobPort { get; private init; }

    /// <summary>0 when only the blob service runs.</summary>
    public int TablePort { get; private init; }

    public string BlobEndpoint => $"http://127.0.0.1:{BlobPort}/{Account}";

    public string TableEndpoint => $"http://127.0.0.1:{TablePort}/{Account}";

    /// <summary>node_modules/.bin/<paramref name="tool"/> of the repository, above the build output or this source file; null when not installed.</summary>
    public static string? Find(string tool = "azurite") => Locate(tool);

    /// <summary>blob, queue and table services, kept in a temporary workspace deleted on dispose.</summary>
    public static AzuriteProcess StartAll(string exe)
    {
        var workspace = Path.Combine(Path.GetTempPath(), "solitaire-azurite-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(workspace);
        int blob = LoopbackServer.FreePort(), queue = LoopbackServer.FreePort(), table = LoopbackServer.FreePort();
        string[] args =
        [
            "--silent", "--disableTelemetry", "--skipApiVersionCheck", "--location", workspace,
            "--blobHost", "127.0.0.1", "--blobPort", Text(blob),
            "--queueHost", "127.0.0.1", "--queuePort", Text(queue),
            "--tableHost", "127.0.0.1", "--tablePort", Text(table),
        ];
        // blob and table must both listen (queue is not used)
        string[] ready = ["Blob service is successfully listening", "Table service is successfully listening"];
        return new AzuriteProcess(exe, args, ready, workspace, TimeSpan.FromSeconds(60)) { BlobPort = blob, TablePort = table };
    }

    /// <summary>the blob service alone, in memory (node_modules/.bin/azurite-blob).</summary>
    public static AzuriteProcess StartBlob(string exe)
    {
        var blob = LoopbackServer.FreePort();
        string[] args = ["--inMemoryPersistence", "--disableTelemetry", "--skipApiVersionCheck", "--blobHost", "127.0.0.1", "--blobPort", Text(blob)];
        // "successfully listens on": the blob service alone words it so
        return new AzuriteProcess(exe, args, ["successfully listen"], null, TimeSpan.FromSeconds(30)) { BlobPort = blob };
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

    public void Dispose()
    {
        Kill();
        _process.Dispose();
        if (_workspace == null) return;
        try
        {
            Directory.Delete(_workspace, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string Text(int port) => port.ToString(CultureInfo.InvariantCulture);

    private static string? Locate(string tool, [CallerFilePath] string source = "")
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Path.GetDirectoryName(source) })
        {
            for (var dir = string.IsNullOrEmpty(start) ? null : new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var exe = Path.Combine(dir.FullName, "node_modules", ".bin", tool);
                if (File.Exists(exe)) return exe;
                if (File.Exists(Path.Combine(dir.FullName, "Solitaire.sln"))) break;
            }
        }

        return null;
    }
}
