using Engine.Core;
using Engine.Platform;
using Engine.Scene;

namespace Engine.Audio;

/// <summary>
/// A component that plays one clip at a time through a voice of the host's sound device.
/// Without a device (or without a clip) it stays silent.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private IAudioVoice? _voice;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != null) _voice.Volume = _volume;
        }
    }

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    /// <summary>how many times Play started a clip (tests and the headless app read this).</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip == null) return;
        _voice ??= Host.Audio.CreateVoice();
        _voice.Volume = _volume;
        _voice.Play(Clip);
        PlayCount++;
        Played?.Invoke(this, Clip);
    }

    public void Stop() => _voice?.Stop();

    /// <summary>raised for every clip started by any source (the headless app records sounds with it).</summary>
    public static event Action<AudioSource, AudioClip>? Played;

    static AudioSource() => ProcessState.Register(() => Played = null);

    protected internal override void OnDestroy()
    {
        _voice?.Stop();
        _voice?.Dispose();
        _voice = null;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _voice = null;
        PlayCount = 0;
    }
}
