/*
 * Checks how the desktop picks a picture: reading a file and judging its content, finding a dialog
 * program in a given folder, and handing the answer back through MainThreadQueue. The picker
 * receives a temporary folder as its search path, so programs installed on the machine do not
 * influence the result. The lookup of the user's pictures folder is tested here as well, against a
 * made-up home.
 */
using Solitaire.Desktop.Hosting;

namespace Solitaire.Desktop.Tests.Host;

public sealed class FilePickerTests
{
    /// <summary>
    /// Just the opening bytes, not a complete picture. ReadImage returns them unchanged, so it
    /// accepts a file by how it starts and does not need it to decode.
    /// </summary>
    private static readonly byte[] PngStart = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13];
    private static readonly byte[] JpegStart = [0xFF, 0xD8, 0xFF, 0xE0, 0, 16, 0x4A, 0x46, 0x49, 0x46];

    [Fact]
    public void Png_and_jpeg_files_are_read_and_anything_else_is_refused()
    {
        using var dir = new TempDir();
        File.WriteAllBytes(dir.File("a.png"), PngStart);
        File.WriteAllBytes(dir.File("b.jpg"), JpegStart);
        File.WriteAllText(dir.File("c.png"), "this is not a picture at all");

        Assert.Equal(PngStart, DesktopFilePicker.ReadImage(dir.File("a.png")));
        Assert.Equal(JpegStart, DesktopFilePicker.ReadImage(dir.File("b.jpg")));
        // The name ends in .png but the content is text, so the extension does not count. A
        // missing file and a folder also give null rather than an exception.
        Assert.Null(DesktopFilePicker.ReadImage(dir.File("c.png")));
        Assert.Null(DesktopFilePicker.ReadImage(dir.File("missing.png")));
        Assert.Null(DesktopFilePicker.ReadImage(dir.Path));
    }

    [Fact]
    public void A_file_over_32_megabytes_is_refused_without_reading_it()
    {
        using var dir = new TempDir();
        using (var f = File.Create(dir.File("huge.png")))
        {
            f.Write(PngStart);
            // Stretches the file to one byte over the limit. Its start is that of a valid PNG, so
            // size is the one ground left for refusing it.
            f.SetLength(DesktopFilePicker.MaxFileBytes + 1);
        }

        Assert.Null(DesktopFilePicker.ReadImage(dir.File("huge.png")));
    }

    /// <summary>
    /// Empty files are enough because FindDialog looks for the names in the folder and the test
    /// starts neither program. With both present, zenity must win.
    /// </summary>
    [Fact]
    public void Zenity_is_preferred_and_gets_its_options_as_separate_arguments()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("zenity"), "");
        File.WriteAllText(dir.File("kdialog"), "");

        var psi = DesktopFilePicker.FindDialog(dir.Path)!;

        Assert.Equal(dir.File("zenity"), psi.FileName);
        Assert.Contains("--file-selection", psi.ArgumentList);
        // ProcessStartInfo takes either ArgumentList or Arguments, and starting a process with
        // both set throws. The list also needs no quoting for values with blanks.
        Assert.Equal("", psi.Arguments);
    }

    [Fact]
    public void Without_a_dialog_program_the_answer_is_null_and_arrives_on_a_later_frame()
    {
        using var dir = new TempDir();
        var queue = new MainThreadQueue();
        var picker = new DesktopFilePicker(queue, dir.Path);
        var answers = new List<byte[]?>();

        picker.PickImage(answers.Add);
        // The callback must not run inside PickImage, even though the answer is already known. It
        // waits in the queue until RunPending, and then arrives exactly once, as null.
        Assert.Empty(answers);

        queue.RunPending();
        Assert.Equal([null], answers);
    }

    [Fact]
    public void Without_a_dialog_program_the_games_own_chooser_is_asked()
    {
        using var dir = new TempDir();
        var own = new RecordingPicker();
        var picker = new DesktopFilePicker(new MainThreadQueue(), dir.Path, ownChooser: own);

        // The queue is never run here, so the request has to reach the game's own chooser during
        // this call.
        picker.PickImage(_ => { });

        Assert.Equal(1, own.Requests);
    }

    /// <summary>
    /// The three steps of the search: the configured folder if it exists, else Pictures if it
    /// exists, else home. Row two configures Bilder but creates only Pictures, so Pictures is the
    /// answer. Row four has a relative path and no folder at all, which leaves home itself.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "Bilder", "Bilder")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "Pictures", "Pictures")]
    [InlineData("", "Pictures", "Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"relative\"", "", "")]
    public void The_pictures_folder_is_the_desktops_own_else_the_usual_one_else_home(string userDirs, string existing, string expected)
    {
        using var home = new TempDir();
        Directory.CreateDirectory(Path.Combine(home.Path, ".config"));
        File.WriteAllText(Path.Combine(home.Path, ".config", "user-dirs.dirs"), "# written by the desktop\n" + userDirs + "\n");
        if (existing.Length > 0) Directory.CreateDirectory(Path.Combine(home.Path, existing));

        // Trailing slashes are cut on both sides, so either way of writing the folder passes.
        Assert.Equal(Path.Combine(home.Path, expected).TrimEnd('/'), XdgUserDirs.Pictures(Path.Combine(home.Path, ".config"), home.Path).TrimEnd('/'));
    }

    /// <summary>
    /// Counts requests and never calls done, so a test using it can check that it was asked but
    /// gets no answer.
    /// </summary>
    private sealed class RecordingPicker : Engine.Platform.IFilePicker
    {
        public int Requests { get; private set; }

        public void PickImage(Action<byte[]?> done) => Requests++;
    }
}
