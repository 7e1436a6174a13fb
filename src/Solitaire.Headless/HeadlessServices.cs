using Engine.Platform;

namespace Solitaire.Headless;

/// <summary>the platform facts of a headless run: the given data folder and the build output's assets.</summary>
public sealed class HeadlessPlatform(string dataDir, string assetsDir) : IPlatformInfo
{
    public string PlatformName { get; set; } = OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsMacOS() ? "OSXPlayer" : "LinuxPlayer";
    public string Version { get; set; } = "1.0";
    public string PersistentDataPath { get; } = dataDir;
    public string StreamingAssetsPath { get; } = Path.Combine(assetsDir, "StreamingAssets");
    public string ResourcesPath { get; } = Path.Combine(assetsDir, "Resources");
    public string SystemLanguageName { get; set; } = "English";
    public string DeviceModel { get; set; } = "Headless";
    public string DeviceUniqueIdentifier { get; set; } = "00000000-0000-4000-8000-000000000001";
}

/// <summary>the window as tests see it: what the game asked of it.</summary>
public sealed class HeadlessWindow : IWindowControl
{
    public bool QuitRequested { get; private set; }
    public int MinimizeCount { get; private set; }
    public CursorShape Cursor { get; private set; } = CursorShape.Arrow;
    public bool FullScreen { get; set; }

    public void Minimize() => MinimizeCount++;

    public void Quit() => QuitRequested = true;

    public void SetCursor(CursorShape shape) => Cursor = shape;
}

/// <summary>a reminder the game scheduled, as the notifier received it.</summary>
public sealed record ScheduledReminder(TimeSpan Delay, string Title, string Message, string Icon);

/// <summary>keeps the schedule in memory so tests can read it.</summary>
public sealed class HeadlessNotifier : INotifier
{
    private readonly List<ScheduledReminder> _scheduled = [];

    public IReadOnlyList<ScheduledReminder> Scheduled => _scheduled;

    public int CancelCount { get; private set; }

    public void Schedule(TimeSpan delay, string title, string message, string icon) => _scheduled.Add(new ScheduledReminder(delay, title, message, icon));

    public void CancelAll()
    {
        CancelCount++;
        _scheduled.Clear();
    }
}

/// <summary>records every address the game asked to open; like the desktop, only https is accepted.</summary>
public sealed class HeadlessUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = [];

    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps) return false;
        _opened.Add(url);
        return true;
    }
}

/// <summary>
/// The picture chooser of a test: <see cref="NextPick"/> is the answer (null: cancelled), delivered at the
/// start of the next frame, as the desktop's dialog answers in a later frame.
/// </summary>
public sealed class HeadlessFilePicker : IFilePicker
{
    private readonly List<Action<byte[]?>> _waiting = [];

    public byte[]? NextPick { get; set; }

    public int RequestCount { get; private set; }

    public void PickImage(Action<byte[]?> done)
    {
        RequestCount++;
        _waiting.Add(done);
    }

    internal void Deliver()
    {
        if (_waiting.Count == 0) return;
        var answers = _waiting.ToArray();
        _waiting.Clear();
        foreach (var done in answers) done(NextPick);
    }
}

/// <summary>one clip the game played, with the voice's volume at that moment.</summary>
public readonly record struct PlayedSound(string Name, float Volume);

/// <summary>plays nothing, but remembers which clips were played, in order.</summary>
public sealed class RecordingAudio : IAudioDevice
{
    private readonly List<PlayedSound> _plays = [];

    /// <summary>the names of the clips played, oldest first.</summary>
    public IReadOnlyList<string> Played => _plays.Select(p => p.Name).ToList();

    public IReadOnlyList<PlayedSound> Plays => _plays;

    public IAudioVoice CreateVoice() => new Voice(this);

    private sealed class Voice(RecordingAudio owner) : IAudioVoice
    {
        public float Volume { get; set; } = 1;
        public bool IsPlaying => false;

        public void Play(AudioClip clip) => owner._plays.Add(new PlayedSound(clip.Name, Volume));

        public void Stop()
        {
        }

        public void Dispose()
        {
        }
    }
}
