/*
 * Checks spoken messages end to end, with a speech service and without one. StartService writes a
 * configuration under the test's temporary root, launches the service and returns once its socket
 * exists, so it has to run before the game starts. The first test then sends keys to the window,
 * and WaitForLines polls the file that the output module fills. The second gives the game no
 * reachable service, waits for its log lines and takes a screenshot.
 */
using System.Diagnostics;

namespace Solitaire.Desktop.Tests.Window;

/// <summary>
/// --speak in the real window with the desktop's real speech service: a private service whose only output module
/// writes each message it is given into a file, so the test reads what would have been spoken. Without a service
/// the game plays on and says so, showing the messages as captions.
/// </summary>
public sealed class SpeechTests(XServerFixture fixture) : IClassFixture<XServerFixture>, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID keeps one test's data, socket and
    /// recording apart from another's.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "solitaire-speech-" + Guid.NewGuid().ToString("N"));

    private string DataDir => Path.Combine(_root, "data");

    [Fact]
    public void The_speech_service_receives_the_deal_a_draw_and_the_status_in_order()
    {
        var spoken = Path.Combine(_root, "spoken.txt");
        var runtime = Path.Combine(_root, "run");
        // Declared before the game and so disposed after it: the service outlives the process that
        // talks to it.
        using var service = StartService(runtime, spoken);
        var x = fixture.Server;
        using var game = new GameProcess(x, new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = runtime, ["SPEECHD_ADDRESS"] = "" },
            "--data-dir", DataDir, "--size", "1280x800", "--speak");
        var window = game.WaitForBareTable(x, "Horizontal/PlayScene");

        // the focus starts on the stock: Enter draws, S says the status line
        x.Run("xdotool", "key", "--window", window, "Return");
        // The draw has to be counted before the status is asked for, because the check below looks
        // for moves 1.
        x.Run("xdotool", "sleep", "0.6");
        x.Run("xdotool", "key", "--window", window, "s");
        var lines = WaitForLines(spoken, 3, TimeSpan.FromSeconds(20));

        Assert.Contains(lines, l => l.Contains("New game dealt", StringComparison.Ordinal));
        var drawn = lines.FindIndex(l => l.Contains("cards drawn: 1, top: ", StringComparison.Ordinal));
        var status = lines.FindIndex(l => l.Contains("Score ", StringComparison.Ordinal) && l.Contains(", moves 1, time ", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing line. Draw at 1 and status at 2 pass; a missing status
        // fails because -1 is not above 1, and a missing draw fails the first condition.
        Assert.True(drawn >= 0 && status > drawn, "heard: " + string.Join(" | ", lines));
        Assert.All(lines, l => Assert.StartsWith("en ", l, StringComparison.Ordinal));
        Assert.Contains("speech: speaking through " + Path.Combine(runtime, "speech-dispatcher", "speechd.sock"), File.ReadAllText(Path.Combine(DataDir, "log.txt")), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_speech_service_the_game_plays_on_and_shows_the_messages_as_captions()
    {
        var x = fixture.Server;
        var runtime = Path.Combine(_root, "empty-run");
        Directory.CreateDirectory(runtime);
        // an address where nothing listens, and no service to start on the PATH
        using var game = new GameProcess(x, new Dictionary<string, string>
        {
            ["XDG_RUNTIME_DIR"] = runtime,
            ["SPEECHD_ADDRESS"] = "unix_socket:" + Path.Combine(runtime, "none.sock"),
            ["PATH"] = "/nonexistent",
        }, "--data-dir", DataDir, "--size", "1280x800", "--speak");
        var window = game.WaitForBareTable(x, "Horizontal/PlayScene");
        game.WaitForLine("speech: no speech service found; messages are shown as captions", TimeSpan.FromSeconds(20));

        x.Run("xdotool", "key", "--window", window, "Return");
        var shot = Path.Combine(Screens.ShotsDir, "speech-captions-1280x800.png");
        x.Run("xdotool", "sleep", "1");
        x.Run("import", "-window", window, shot);
        Screens.AssertNotBlank(x, shot);
        game.WaitForLine("said: cards drawn: 1, top: ", TimeSpan.FromSeconds(10));
    }

    /// <summary>a private speech service whose one output module appends "LANGUAGE TEXT" lines to <paramref name="spoken"/>.</summary>
    private Service StartService(string runtime, string spoken)
    {
        var config = Path.Combine(_root, "config");
        Directory.CreateDirectory(Path.Combine(config, "modules"));
        Directory.CreateDirectory(runtime);
        // The XDG convention wants a runtime directory open to its owner only (0700); the call is
        // not supported on Windows.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.WriteAllText(Path.Combine(config, "speechd.conf"), "AudioOutputMethod \"libao\"\nAddModule \"recorder\" \"sd_generic\" \"recorder.conf\"\nDefaultModule recorder\n");
        // With the escaping removed the command is echo '$LANGUAGE' '$DATA' >> file, so a message
        // arrives as "en New game dealt". Appending keeps the earlier messages, which the order
        // check relies on.
        File.WriteAllText(Path.Combine(config, "modules", "recorder.conf"),
            $"GenericExecuteSynth \"echo \\'$LANGUAGE\\' \\'$DATA\\' >> {spoken}\"\nAddVoice \"en\" \"male1\" \"recorder\"\n");
        var psi = new ProcessStartInfo("speech-dispatcher") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // -s keeps the service in the foreground, so this Process is the one to kill later; -t 0
        // turns off its exit when no client is connected.
        foreach (var a in new[] { "-s", "-t", "0", "-C", config, "-L", Path.Combine(_root, "log") }) psi.ArgumentList.Add(a);
        psi.Environment["XDG_RUNTIME_DIR"] = runtime;
        psi.Environment["HOME"] = _root;
        Process process;
        try
        {
            process = Process.Start(psi) ?? throw new InvalidOperationException("speech-dispatcher did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("these tests need Debian's speech-dispatcher (scripts/test.sh installs it as root)", e);
        }

        // Both redirected pipes are drained, since a full one would block the service on its next
        // write.
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var socket = Path.Combine(runtime, "speech-dispatcher", "speechd.sock");
        // Ends on the socket, on an early exit or after 20 seconds; the assertion below tells the
        // first from the others.
        var clock = Stopwatch.StartNew();
        while (!File.Exists(socket) && clock.Elapsed < TimeSpan.FromSeconds(20) && !process.HasExited) Thread.Sleep(100);
        Assert.True(File.Exists(socket), "the speech service did not open its socket");
        return new Service(process);
    }

    /// <summary>
    /// On timeout it returns the lines read last instead of throwing, so the caller's assertions
    /// can show what was heard.
    /// </summary>
    private static List<string> WaitForLines(string file, int count, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        List<string> lines = [];
        while (clock.Elapsed < timeout)
        {
            lines = File.Exists(file) ? [.. File.ReadAllLines(file).Where(static l => l.Trim().Length > 0)] : [];
            // Other messages could make up the count before the status arrives, so a Score line is
            // required too.
            if (lines.Count >= count && lines.Any(static l => l.Contains("Score ", StringComparison.Ordinal))) break;
            Thread.Sleep(200);
        }

        return lines;
    }

    /// <summary>the private service, ended with the test.</summary>
    private sealed class Service(Process process) : IDisposable
    {
        public void Dispose()
        {
            try
            {
                // The whole tree goes, because output modules run as child processes of the
                // service.
                if (!process.HasExited) process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
            catch (InvalidOperationException)
            {
                // it ended already
            }

            process.Dispose();
        }
    }

    public void Dispose()
    {
        try
        {
            // A directory that was never created also lands in the catch, as
            // DirectoryNotFoundException is an IOException.
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
