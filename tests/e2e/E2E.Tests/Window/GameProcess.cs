using System.Collections.Concurrent;
using System.Diagnostics;

namespace Solitaire.Desktop.Tests.Window;

/// <summary>the built game running in a real window on an X display, with its output lines collected.</summary>
public sealed class GameProcess : IDisposable
{
    public static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);
    public static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(30);

    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly ConcurrentDictionary<string, TaskCompletionSource> _awaited = new();

    /// <summary>the game with --verbose: the tests wait for its log lines ("table ready: ...") on the console.</summary>
    public GameProcess(XServer x, params string[] args)
        : this(x, new Dictionary<string, string>(), args)
    {
    }

    /// <summary>the game with further environment variables (a private session bus, a shifted clock).</summary>
    public GameProcess(XServer x, IReadOnlyDictionary<string, string> environment, params string[] args)
        : this(x, environment, true, args)
    {
    }

    /// <param name="verbose">false: the console a player sees (warnings and errors only).</param>
    public GameProcess(XServer x, IReadOnlyDictionary<string, string> environment, bool verbose, params string[] args)
        : this(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Solitaire.Desktop.exe" : "Solitaire.Desktop"), x, environment, verbose, args)
    {
    }

    /// <summary>another copy of the game (an installed one, started by its launcher).</summary>
    public GameProcess(string exe, XServer x, IReadOnlyDictionary<string, string> environment, bool verbose, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (verbose) psi.ArgumentList.Add("--verbose");
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = x.Display;
        // no sound card in test machines: OpenAL's null output keeps the audio path itself running
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        // an empty value takes the variable away (a machine without the tests' sound output)
        foreach (var (name, value) in environment)
        {
            if (value.Length == 0) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        _process = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        _process.OutputDataReceived += (_, e) => OnLine(e.Data);
        _process.ErrorDataReceived += (_, e) => OnLine(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public string Output => string.Join(Environment.NewLine, _lines);

    private void OnLine(string? line)
    {
        if (line == null) return;
        _lines.Enqueue(line);
        foreach (var (text, done) in _awaited)
            if (line.Contains(text, StringComparison.Ordinal)) done.TrySetResult();
    }

    /// <summary>waits until the game printed a line containing <paramref name="text"/>.</summary>
    public void WaitForLine(string text, TimeSpan timeout)
    {
        var done = _awaited.GetOrAdd(text, static _ => new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
        if (_lines.Any(l => l.Contains(text, StringComparison.Ordinal))) done.TrySetResult();
        var exited = _process.WaitForExitAsync();
        var first = Task.WhenAny(done.Task, exited).Wait(timeout);
        if (!first || !done.Task.IsCompleted)
            throw new TimeoutException($"the game did not print '{text}'{(_process.HasExited ? $" (exited with {_process.ExitCode})" : "")}; output:{Environment.NewLine}{Output}");
    }

    /// <summary>
    /// waits for the table of <paramref name="template"/>, puts its window in front and closes a new player's tips
    /// (the back key); returns the window's id.
    /// </summary>
    public string WaitForBareTable(XServer x, string template)
    {
        WaitForLine("table ready: " + template, StartTimeout);
        var window = x.Run("xdotool", "search", "--sync", "--pid", Id.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        x.Run("xdotool", "windowfocus", "--sync", window);
        x.Run("xdotool", "key", "Escape");
        x.Run("xdotool", "sleep", "1");
        return window;
    }

    /// <summary>waits for the game to end on its own and returns its exit code.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) throw new TimeoutException("the game did not exit; output:" + Environment.NewLine + Output);
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(true);
        }
        catch (InvalidOperationException)
        {
            // already gone
        }

        _process.Dispose();
    }
}
