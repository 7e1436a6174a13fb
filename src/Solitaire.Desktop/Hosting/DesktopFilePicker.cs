using System.Diagnostics;
using Engine.Logging;
using Engine.Platform;

namespace Solitaire.Desktop.Hosting;

/// <summary>
/// Lets the player choose a PNG or JPEG file with the desktop's own dialog (zenity or kdialog). The
/// dialog runs off the main thread; its answer (the file's bytes, or null) arrives on the main thread
/// in a later frame. Without a dialog program every request is answered with null.
/// </summary>
public sealed class DesktopFilePicker(MainThreadQueue mainThread, string? pathVariable = null) : IFilePicker
{
    public const long MaxFileBytes = 32L * 1024 * 1024;

    private bool _busy;
    private bool _toldNoPicker;

    public void PickImage(Action<byte[]?> done)
    {
        if (_busy)
        {
            Log.Info("a file dialog is already open");
            mainThread.Post(() => done(null));
            return;
        }

        var command = FindDialog(pathVariable);
        if (command == null)
        {
            if (!_toldNoPicker) Log.Info("no picker: install zenity or kdialog to choose pictures");
            _toldNoPicker = true;
            mainThread.Post(() => done(null));
            return;
        }

        _busy = true;
        Task.Run(() =>
        {
            byte[]? bytes = null;
            try
            {
                var path = RunDialog(command);
                if (path != null) bytes = ReadImage(path);
            }
            catch (Exception e)
            {
                Log.Info("file dialog failed: " + e.Message);
            }

            mainThread.Post(() =>
            {
                _busy = false;
                done(bytes);
            });
        });
    }

    /// <summary>the dialog command line for the first dialog program found, or null.</summary>
    public static ProcessStartInfo? FindDialog(string? pathVariable = null)
    {
        var zenity = ProgramFinder.Find("zenity", pathVariable);
        if (zenity != null)
        {
            var psi = new ProcessStartInfo(zenity);
            foreach (var a in new[] { "--file-selection", "--title=Choose a picture", "--file-filter=Pictures | *.png *.PNG *.jpg *.JPG *.jpeg *.JPEG" })
                psi.ArgumentList.Add(a);
            return psi;
        }

        var kdialog = ProgramFinder.Find("kdialog", pathVariable);
        if (kdialog != null)
        {
            var psi = new ProcessStartInfo(kdialog);
            foreach (var a in new[] { "--title", "Choose a picture", "--getopenfilename", Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "*.png *.jpg *.jpeg|Pictures" })
                psi.ArgumentList.Add(a);
            return psi;
        }

        return null;
    }

    private static string? RunDialog(ProcessStartInfo psi)
    {
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        using var p = Process.Start(psi);
        if (p == null) return null;
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        _ = errors.Result;
        // exit code 1 is "cancelled" for both programs
        if (p.ExitCode != 0) return null;
        var path = output.Trim();
        return path.Length == 0 ? null : path;
    }

    /// <summary>the file's bytes when it is a PNG or JPEG of at most 32 MB; null (with a log line) otherwise.</summary>
    public static byte[]? ReadImage(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                Log.Info("chosen file does not exist: " + path);
                return null;
            }

            if (info.Length > MaxFileBytes || info.Length < 8)
            {
                Log.Info($"chosen file has an unusable size ({info.Length} bytes): {path}");
                return null;
            }

            var bytes = File.ReadAllBytes(path);
            if (!IsPng(bytes) && !IsJpeg(bytes))
            {
                Log.Info("chosen file is neither PNG nor JPEG: " + path);
                return null;
            }

            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Info($"could not read {path}: {e.Message}");
            return null;
        }
    }

    private static bool IsPng(byte[] b) =>
        b.Length >= 8 && b[0] == 0x89 && b[1] == 0x50 && b[2] == 0x4E && b[3] == 0x47 && b[4] == 0x0D && b[5] == 0x0A && b[6] == 0x1A && b[7] == 0x0A;

    private static bool IsJpeg(byte[] b) => b.Length >= 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF;
}
