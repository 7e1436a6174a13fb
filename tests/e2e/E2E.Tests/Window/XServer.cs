using System.Diagnostics;

namespace Solitaire.Desktop.Tests.Window;

/// <summary>
/// The X display the smoke tests draw on: a private Xvfb started for the test run (it tells us its display
/// number once it accepts connections, so there is no guessing or polling), or the display named in
/// SOLITAIRE_E2E_DISPLAY. Never the desktop's own DISPLAY: keys typed there would reach the person's windows.
/// </summary>
public sealed class XServer : IDisposable
{
    private readonly Process? _xvfb;

    public XServer()
    {
        var missing = new[] { "xdotool", "import", "identify" }.Where(t => Hosting.ProgramFinder.Find(t) == null).ToList();
        var display = Environment.GetEnvironmentVariable("SOLITAIRE_E2E_DISPLAY");
        if (string.IsNullOrEmpty(display) && Hosting.ProgramFinder.Find("Xvfb") == null) missing.Add("Xvfb");
        if (missing.Count > 0)
            throw new InvalidOperationException(
                $"the real-window tests need {string.Join(", ", missing)} (Debian: xvfb xdotool imagemagick); `bash scripts/test.sh` installs them");

        if (!string.IsNullOrEmpty(display))
        {
            Display = display;
            return;
        }

        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "2560x1920x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        _xvfb = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
        _xvfb.ErrorDataReceived += static (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var line = _xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(line.Result))
            throw new InvalidOperationException("Xvfb did not report a display");
        Display = ":" + line.Result.Trim();
    }

    /// <summary>the display name, for example ":99".</summary>
    public string Display { get; }

    /// <summary>runs an X tool against this display and returns its standard output; a failure is an exception.</summary>
    public string Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException(tool + " did not start");
        var error = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(true);
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish");
        }

        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({p.ExitCode}): {error.Result}");
        return output.Result;
    }

    public void Dispose()
    {
        if (_xvfb == null) return;
        try
        {
            if (!_xvfb.HasExited) _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // already gone
        }

        _xvfb.Dispose();
    }
}
