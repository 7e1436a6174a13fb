using System.Diagnostics;
using Engine.Logging;
using Engine.Platform;
using Solitaire.Desktop.Hosting.Bus;

namespace Solitaire.Desktop.Hosting;

/// <summary>
/// Lets the player choose a PNG or JPEG file with the desktop's own dialog: the desktop portal's file chooser where
/// it runs, else zenity or kdialog, else the game's own chooser of the Pictures folder (<paramref name="ownChooser"/>),
/// so a photo can always be picked. Dialogs run off the main thread; the answer (the file's bytes, or null) arrives on
/// the main thread in a later frame. A chosen file that is not a usable picture is refused with a note on screen.
/// </summary>
public sealed class DesktopFilePicker(
    MainThreadQueue mainThread,
    string? pathVariable = null,
    PortalFileChooser? portal = null,
    IFilePicker? ownChooser = null,
    string? picturesFolder = null) : IFilePicker
{
    public const long MaxFileBytes = PictureFile.MaxFileBytes;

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

        var command = FindDialog(pathVariable, picturesFolder);
        if (portal == null && command == null)
        {
            UseOwnChooser(done);
            return;
        }

        _busy = true;
        var title = Title();
        Task.Run(async () =>
        {
            byte[]? bytes = null;
            var refused = false;
            var answered = false;
            try
            {
                string? path = null;
                if (portal != null) (answered, path) = await portal.OpenFileAsync(title, picturesFolder).ConfigureAwait(false);
                if (answered) Log.Info("picture chooser: the desktop portal's");
                if (!answered && command != null)
                {
                    answered = true;
                    Log.Info("picture chooser: " + Path.GetFileName(command.FileName));
                    path = RunDialog(command);
                }

                if (path != null)
                {
                    bytes = PictureFile.Read(path, out var problem);
                    refused = problem == PictureFile.Problem.Refused;
                }
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                answered = true;
                Log.Info("file dialog failed: " + e.Message);
            }

            mainThread.Post(() =>
            {
                _busy = false;
                if (!answered)
                {
                    UseOwnChooser(done);
                    return;
                }

                if (refused) SolitaireConfig.Get().TellPhotoProblem(TextKeys.Photo_Refused);
                done(bytes);
            });
        });
    }

    private void UseOwnChooser(Action<byte[]?> done)
    {
        if (ownChooser != null)
        {
            Log.Info("picture chooser: the game's own");
            ownChooser.PickImage(done);
            return;
        }

        if (!_toldNoPicker) Log.Info("no picker: install zenity or kdialog to choose pictures");
        _toldNoPicker = true;
        mainThread.Post(() => done(null));
    }

    private static string Title()
    {
        var text = LocalizationHelper.Get(LocalizationText.FileName).GetLocalizationString(TextKeys.Chooser_Title);
        return string.IsNullOrEmpty(text) ? "Choose a picture" : text;
    }

    /// <summary>the dialog command line for the first dialog program found, or null.</summary>
    public static ProcessStartInfo? FindDialog(string? pathVariable = null, string? folder = null)
    {
        var zenity = ProgramFinder.Find("zenity", pathVariable);
        if (zenity != null)
        {
            var psi = new ProcessStartInfo(zenity);
            foreach (var a in new[] { "--file-selection", "--title=" + Title(), "--file-filter=Pictures | *.png *.PNG *.jpg *.JPG *.jpeg *.JPEG" })
                psi.ArgumentList.Add(a);
            // a folder given with its closing separator opens in it
            if (!string.IsNullOrEmpty(folder)) psi.ArgumentList.Add("--filename=" + Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar);
            return psi;
        }

        var kdialog = ProgramFinder.Find("kdialog", pathVariable);
        if (kdialog != null)
        {
            var psi = new ProcessStartInfo(kdialog);
            var start = string.IsNullOrEmpty(folder) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : folder;
            foreach (var a in new[] { "--title", Title(), "--getopenfilename", start, "*.png *.jpg *.jpeg|Pictures" })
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
    public static byte[]? ReadImage(string path) => PictureFile.Read(path, out _);
}
