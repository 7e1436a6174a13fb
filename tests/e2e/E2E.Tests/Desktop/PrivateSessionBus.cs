using System.Collections.Concurrent;
using System.Diagnostics;
using Solitaire.Desktop.Hosting;

namespace Solitaire.Desktop.Tests.Desktop;

/// <summary>
/// A session bus of the test's own (dbus-daemon with a session configuration), so that the notification service, the
/// portal and the game meet on a bus that no desktop shares; the programs started on it (a notification daemon, a
/// monitor) end with it. It starts on demand only the installed services the test names: a service nobody asked for
/// (a notification daemon with an activation file, the document portal with its file-system mount) stays out.
/// </summary>
public sealed class PrivateSessionBus : IDisposable
{
    private readonly Process _daemon;
    private readonly List<Process> _peers = [];

    private readonly string _configDir = Path.Combine(Path.GetTempPath(), "solitaire-bus-" + Guid.NewGuid().ToString("N"));

    /// <param name="startable">the names of installed services the bus may start on demand.</param>
    /// <param name="environment">what the services the bus starts on demand (the portal) see, beside ours.</param>
    public PrivateSessionBus(IEnumerable<string>? startable = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        var missing = new[] { "dbus-daemon", "dbus-monitor" }.Where(t => ProgramFinder.Find(t) == null).ToList();
        if (missing.Count > 0)
            throw new InvalidOperationException($"these tests need {string.Join(", ", missing)} (Debian: dbus-daemon dbus-bin); `bash scripts/test.sh` installs them");
        var psi = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--config-file=" + WriteConfig(startable ?? []), "--nofork", "--print-address=1" }) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) psi.Environment[name] = value;
        _daemon = Process.Start(psi) ?? throw new InvalidOperationException("dbus-daemon did not start");
        var line = _daemon.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result)) throw new InvalidOperationException("dbus-daemon gave no address");
        Address = line.Result.Trim();
    }

    public string Address { get; }

    private string WriteConfig(IEnumerable<string> startable)
    {
        var services = Path.Combine(_configDir, "services");
        Directory.CreateDirectory(services);
        foreach (var name in startable)
        {
            var file = name + ".service";
            var installed = Path.Combine("/usr/share/dbus-1/services", file);
            if (!File.Exists(installed)) throw new InvalidOperationException($"{file} is not installed; `bash scripts/test.sh` installs the portal");
            File.Copy(installed, Path.Combine(services, file));
        }

        var config = Path.Combine(_configDir, "session.conf");
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN" "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:tmpdir={Path.GetTempPath()}</listen>
              <auth>EXTERNAL</auth>
              <servicedir>{services}</servicedir>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        return config;
    }

    /// <summary>starts a program on this bus (and the display, when given); it is ended with the bus.</summary>
    public Process Start(string program, string? display, params string[] args) => Start(program, display, null, args);

    public Process Start(string program, string? display, ConcurrentQueue<string>? output, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DBUS_SESSION_BUS_ADDRESS"] = Address;
        if (display != null) psi.Environment["DISPLAY"] = display;
        var p = Process.Start(psi) ?? throw new InvalidOperationException(program + " did not start");
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null) output?.Enqueue(e.Data);
        };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) output?.Enqueue(e.Data);
        };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        _peers.Add(p);
        return p;
    }

    /// <summary>runs a bus tool to its end and returns its output.</summary>
    public string Run(string program, string? display, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DBUS_SESSION_BUS_ADDRESS"] = Address;
        if (display != null) psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException(program + " did not start");
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30))) p.Kill(true);
        p.WaitForExit();
        return output.Result + error.Result;
    }

    /// <summary>waits until a service owns <paramref name="name"/> on this bus.</summary>
    public void WaitForName(string name, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            var reply = Run("dbus-send", null, "--session", "--print-reply", "--dest=org.freedesktop.DBus", "/org/freedesktop/DBus",
                "org.freedesktop.DBus.NameHasOwner", "string:" + name);
            if (reply.Contains("boolean true", StringComparison.Ordinal)) return;
            Thread.Sleep(100);
        }

        throw new TimeoutException(name + " did not appear on the bus");
    }

    public void Dispose()
    {
        foreach (var p in _peers.Append(_daemon))
        {
            try
            {
                if (!p.HasExited) p.Kill(true);
                p.WaitForExit(5000);
            }
            catch (InvalidOperationException)
            {
                // already gone
            }

            p.Dispose();
        }

        try
        {
            Directory.Delete(_configDir, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
