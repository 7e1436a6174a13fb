using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Logging;
using Engine.Platform;
using Microsoft.Xna.Framework.Audio;

namespace Solitaire.Desktop.Audio;

/// <summary>
/// Sound through MonoGame (OpenAL). Each clip becomes one sound effect, made on first play and kept as
/// long as the clip lives; each voice plays one instance at a time. Machines without a sound device get
/// the silent device instead, with one log line.
/// </summary>
public sealed class DesktopAudio : IAudioDevice
{
    private readonly ConditionalWeakTable<AudioClip, SoundEffect?> _effects = [];
    private bool _toldPlayLimit;

    private DesktopAudio()
    {
    }

    /// <summary>the real device when one answers, else <see cref="SilentAudio.Instance"/>.</summary>
    public static IAudioDevice Open()
    {
        // the sound libraries print their own errors to the console when they look for a device that is not
        // there: without a sign of one, they are never asked
        if (SoundDevices.Find() is not { } found)
        {
            Log.Info("no sound device or sound server, playing silently");
            return SilentAudio.Instance;
        }

        try
        {
            // a one-sample effect proves the device works before the game relies on it
            using var probe = new SoundEffect(new byte[2], 22050, AudioChannels.Mono);
            Log.Info("sound through " + found);
            return new DesktopAudio();
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException or EntryPointNotFoundException)
        {
            Log.Info("no sound device, playing silently: " + e.GetBaseException().Message);
            return SilentAudio.Instance;
        }
    }

    public IAudioVoice CreateVoice() => new Voice(this);

    internal SoundEffect? EffectFor(AudioClip clip)
    {
        if (_effects.TryGetValue(clip, out var known)) return known;
        var effect = Convert(clip);
        _effects.AddOrUpdate(clip, effect);
        return effect;
    }

    private static SoundEffect? Convert(AudioClip clip)
    {
        if (clip.Channels is not (1 or 2) || clip.SampleRate is < 8000 or > 48000 || clip.Samples.Length < clip.Channels)
        {
            Log.Info($"sound {clip.Name} has an unplayable format ({clip.Channels} channels, {clip.SampleRate} Hz)");
            return null;
        }

        // whole frames only: a stray half frame makes OpenAL refuse the buffer
        var samples = clip.Samples.Length - clip.Samples.Length % clip.Channels;
        var bytes = new byte[samples * 2];
        for (var i = 0; i < samples; i++)
        {
            var s = clip.Samples[i];
            bytes[2 * i] = (byte)s;
            bytes[2 * i + 1] = (byte)(s >> 8);
        }

        try
        {
            return new SoundEffect(bytes, clip.SampleRate, clip.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo) { Name = clip.Name };
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NoAudioHardwareException)
        {
            Log.Info($"sound {clip.Name} could not be loaded: {e.Message}");
            return null;
        }
    }

    internal void TellPlayLimit()
    {
        if (_toldPlayLimit) return;
        _toldPlayLimit = true;
        Log.Info("too many sounds at once; some are skipped");
    }

    private sealed class Voice(DesktopAudio device) : IAudioVoice
    {
        private SoundEffectInstance? _instance;
        private float _volume = 1;

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = Math.Clamp(value, 0f, 1f);
                if (_instance is { IsDisposed: false }) _instance.Volume = _volume;
            }
        }

        public bool IsPlaying => _instance is { IsDisposed: false, State: SoundState.Playing };

        public void Play(AudioClip clip)
        {
            Stop();
            var effect = device.EffectFor(clip);
            if (effect == null) return;
            try
            {
                _instance = effect.CreateInstance();
                _instance.Volume = _volume;
                _instance.Play();
            }
            catch (InstancePlayLimitException)
            {
                device.TellPlayLimit();
                _instance?.Dispose();
                _instance = null;
            }
        }

        public void Stop()
        {
            if (_instance == null) return;
            if (!_instance.IsDisposed)
            {
                _instance.Stop();
                _instance.Dispose();
            }

            _instance = null;
        }

        public void Dispose() => Stop();
    }
}
