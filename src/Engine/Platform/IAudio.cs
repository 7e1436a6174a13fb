namespace Engine.Platform;

/// <summary>decoded sound: 16-bit PCM samples.</summary>
public sealed class AudioClip(string name, short[] samples, int channels, int sampleRate)
{
    public string Name { get; } = name;
    public short[] Samples { get; } = samples;
    public int Channels { get; } = channels;
    public int SampleRate { get; } = sampleRate;
    public float Length => Samples.Length / (float)(Channels * SampleRate);
}

/// <summary>the sound device. A host without one plays nothing and says so once in the log.</summary>
public interface IAudioDevice
{
    /// <summary>a new voice; each plays one clip at a time.</summary>
    IAudioVoice CreateVoice();
}

public interface IAudioVoice : IDisposable
{
    float Volume { get; set; }

    bool IsPlaying { get; }

    void Play(AudioClip clip);

    void Stop();
}
