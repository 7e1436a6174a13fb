using Engine.Graphics;
using Engine.Platform;

namespace Engine.Core;

/// <summary>
/// The services the host program supplies (window facts, sound, files, opener...). The desktop host and the
/// headless app fill these in before the first frame; the defaults are silent stand-ins.
/// </summary>
public static class Host
{
    static Host() => ProcessState.Register(ResetToDefaults);

    public static IPlatformInfo? Platform { get; set; }
    public static IAudioDevice Audio { get; set; } = SilentAudio.Instance;
    public static IUrlOpener Urls { get; set; } = NoUrlOpener.Instance;
    public static IFilePicker FilePicker { get; set; } = NoFilePicker.Instance;
    public static INotifier? Notifier { get; set; }
    public static IWindowControl? Window { get; set; }
    public static IFontMetrics Fonts { get; set; } = new ApproximateFontMetrics();
    public static ISpeech Speech { get; set; } = NoSpeech.Instance;

    /// <summary>the platform facts, or an error when the host forgot them (a programming fault).</summary>
    public static IPlatformInfo RequirePlatform => Platform ?? throw new InvalidOperationException("the host did not set Host.Platform");

    private static void ResetToDefaults()
    {
        Platform = null;
        Audio = SilentAudio.Instance;
        Urls = NoUrlOpener.Instance;
        FilePicker = NoFilePicker.Instance;
        Notifier = null;
        Window = null;
        Fonts = new ApproximateFontMetrics();
        Speech = NoSpeech.Instance;
    }
}

/// <summary>plays nothing; used when there is no sound device.</summary>
public sealed class SilentAudio : IAudioDevice
{
    public static readonly SilentAudio Instance = new();

    public IAudioVoice CreateVoice() => new Voice();

    private sealed class Voice : IAudioVoice
    {
        public float Volume { get; set; } = 1;
        public bool IsPlaying => false;

        public void Play(AudioClip clip)
        {
        }

        public void Stop()
        {
        }

        public void Dispose()
        {
        }
    }
}

public sealed class NoUrlOpener : IUrlOpener
{
    public static readonly NoUrlOpener Instance = new();

    public bool Open(string url) => false;
}

public sealed class NoFilePicker : IFilePicker
{
    public static readonly NoFilePicker Instance = new();

    public void PickImage(Action<byte[]?> done) => done(null);
}
