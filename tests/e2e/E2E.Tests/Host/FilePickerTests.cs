/*
 * Tests the desktop image picker in its separate parts: ReadImage, which returns a file's bytes or
 * null, FindDialog, which looks for a dialog program in a given search path, and PickImage, which
 * answers through the MainThreadQueue. Temporary folders stand in for the search path, so no real
 * dialog opens.
 */
using Solitaire.Desktop.Hosting;

namespace Solitaire.Desktop.Tests.Host;

public sealed class FilePickerTests
{
    /// <summary>
    /// These arrays are 12 and 10 bytes long, not whole pictures, so ReadImage must accept a file
    /// by how it starts, without decoding it.
    /// </summary>
    private static readonly byte[] PngStart = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13];
    private static readonly byte[] JpegStart = [0xFF, 0xD8, 0xFF, 0xE0, 0, 16, 0x4A, 0x46, 0x49, 0x46];

    [Fact]
    public void Png_and_jpeg_files_are_read_and_anything_else_is_refused()
    {
        using var dir = new TempDir();
        File.WriteAllBytes(dir.File("a.png"), PngStart);
        File.WriteAllBytes(dir.File("b.jpg"), JpegStart);
        // The name says PNG but the content is text, so the extension must not decide.
        File.WriteAllText(dir.File("c.png"), "this is not a picture at all");

        Assert.Equal(PngStart, DesktopFilePicker.ReadImage(dir.File("a.png")));
        Assert.Equal(JpegStart, DesktopFilePicker.ReadImage(dir.File("b.jpg")));
        Assert.Null(DesktopFilePicker.ReadImage(dir.File("c.png")));
        Assert.Null(DesktopFilePicker.ReadImage(dir.File("missing.png")));
        // A folder in place of a file must give null too, not an exception.
        Assert.Null(DesktopFilePicker.ReadImage(dir.Path));
    }

    [Fact]
    public void A_file_over_32_megabytes_is_refused_without_reading_it()
    {
        using var dir = new TempDir();
        // The inner block closes the file before ReadImage opens it. Its start is valid, so only
        // the length, one byte over the limit, can cause the refusal.
        using (var f = File.Create(dir.File("huge.png")))
        {
            f.Write(PngStart);
            f.SetLength(DesktopFilePicker.MaxFileBytes + 1);
        }

        Assert.Null(DesktopFilePicker.ReadImage(dir.File("huge.png")));
    }

    [Fact]
    public void Zenity_is_preferred_and_gets_its_options_as_separate_arguments()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("zenity"), "");
        File.WriteAllText(dir.File("kdialog"), "");

        var psi = DesktopFilePicker.FindDialog(dir.Path)!;

        Assert.Equal(dir.File("zenity"), psi.FileName);
        Assert.Contains("--file-selection", psi.ArgumentList);
        // Process.Start refuses a start info that has both Arguments and ArgumentList filled, so
        // the plain string must stay empty.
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
        // The callback must not run inside PickImage, even when the answer is known at once;
        // callers can rely on it coming from RunPending.
        Assert.Empty(answers);

        queue.RunPending();
        Assert.Equal([null], answers);
    }
}
