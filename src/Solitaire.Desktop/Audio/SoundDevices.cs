namespace Solitaire.Desktop.Audio;

/// <summary>
/// Looks for a sign that sound can play, without opening anything: a sound server's socket (PipeWire, PulseAudio),
/// a sound card's playback device, or an OpenAL driver list chosen in the environment (the tests' null and wave
/// outputs). Opening OpenAL where none of these exists only fills the console with the sound libraries' errors.
/// </summary>
internal static class SoundDevices
{
    /// <summary>what was found, for the log; null when nothing can play sound.</summary>
    public static string? Find() => Find(Environment.GetEnvironmentVariable, Directory.Exists, File.Exists, Directory.GetFiles);

    internal static string? Find(Func<string, string?> env, Func<string, bool> dirExists, Func<string, bool> fileExists, Func<string, string, string[]> files)
    {
        if (env("ALSOFT_DRIVERS") is { Length: > 0 } drivers) return "the OpenAL drivers " + drivers;
        if (env("PULSE_SERVER") is { Length: > 0 } pulse) return "the sound server " + pulse;
        var runtime = env("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime))
        {
            foreach (var socket in new[] { "pipewire-0", Path.Combine("pulse", "native") })
                if (fileExists(Path.Combine(runtime, socket))) return "the sound server at " + Path.Combine(runtime, socket);
        }

        // a card's playback device: /dev/snd/pcmC0D0p
        try
        {
            if (dirExists("/dev/snd") && files("/dev/snd", "pcmC*p").Length > 0) return "a sound card";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // an unreadable device folder is no device
        }

        return OperatingSystem.IsLinux() ? null : "the system's sound";
    }
}
