using System.Diagnostics;
using Engine.Logging;
using Engine.Platform;

namespace Solitaire.Desktop.Hosting;

/// <summary>
/// Opens web and store pages with the desktop's opener. Only well-formed https addresses are passed on,
/// always as one argument of the opener (never through a shell), so an address cannot run anything.
/// </summary>
public sealed class UrlOpener(Func<ProcessStartInfo, bool>? start = null) : IUrlOpener
{
    private readonly Func<ProcessStartInfo, bool> _start = start ?? StartProcess;

    public bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            Log.Info("refused to open address: " + Shorten(url));
            return false;
        }

        var psi = CommandFor(url);
        try
        {
            return _start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info($"could not open {Shorten(url)}: {e.Message}");
            return false;
        }
    }

    /// <summary>an absolute https address without spaces or control characters.</summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > 4096) return false;
        foreach (var c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host) && url.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>the opener command for this OS, with the address as its single argument.</summary>
    public static ProcessStartInfo CommandFor(string url)
    {
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows())
        {
            // the shell-execute of an address: no command interpreter parses it
            psi = new ProcessStartInfo(url) { UseShellExecute = true };
            return psi;
        }

        psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        return psi;
    }

    private static bool StartProcess(ProcessStartInfo psi)
    {
        // the opener runs on its own; the runtime reaps it when it ends
        using var p = Process.Start(psi);
        return p != null;
    }

    private static string Shorten(string? url) => url == null ? "(null)" : url.Length <= 120 ? url : url[..120] + "...";
}
