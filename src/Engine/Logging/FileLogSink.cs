using System.Text;
using Engine.Storage;

namespace Engine.Logging;

/// <summary>
/// Appends lines to a text file (UTF-8, one line each, flushed as written so a crash keeps the last lines).
/// When the file would pass <see cref="MaxBytes"/> it is renamed to "name.1.ext" (replacing the older one)
/// and a new file starts, so the log never takes more than about twice the cap. A file that cannot be opened
/// or written turns the sink off silently: the log never changes what the game does.
/// </summary>
public sealed class FileLogSink : ILogSink
{
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly string _path;
    private readonly string _rotated;
    private FileStream? _stream;
    private bool _broken;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        _path = path;
        MaxBytes = Math.Max(1024, maxBytes);
        var dir = Path.GetDirectoryName(path) ?? "";
        _rotated = Path.Combine(dir, Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));
    }

    public long MaxBytes { get; }

    public string FilePath => _path;

    /// <summary>the name the full file is moved to.</summary>
    public string RotatedPath => _rotated;

    public void Write(string line)
    {
        if (_broken) return;
        try
        {
            var bytes = Encoding.UTF8.GetBytes(line + "\n");
            _stream ??= Open();
            if (_stream.Length > 0 && _stream.Length + bytes.Length > MaxBytes)
            {
                Rotate();
                _stream = Open();
            }

            _stream.Write(bytes);
            _stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _broken = true;
            Close();
        }
    }

    private FileStream Open()
    {
        var dir = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    private void Rotate()
    {
        Close();
        AtomicFile.Rename(_path, _rotated, overwrite: true);
    }

    private void Close()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (IOException)
        {
        }

        _stream = null;
    }

    public void Dispose() => Close();
}
