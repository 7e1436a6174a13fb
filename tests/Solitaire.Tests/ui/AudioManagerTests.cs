/*
 * Tests the sound side of AudioManager against a fake device that records what is started and at
 * what volume. The constructor installs the device and two tiny wave resources; each test then
 * plays clips by resource path and looks at the manager's list of sources or the device's record.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Platform;
using Solitaire.Tests.Framework;

namespace Solitaire.Tests.UI;

public sealed class AudioManagerTests : FrameworkTest
{
    private readonly RecordingAudio _audio = new();

    public AudioManagerTests()
    {
        Host.Audio = _audio;
        Platform.AddResource("Audio/cardon.wav", TempPlatform.Wave(0, 100, -100, 0));
        Platform.AddResource("Audio/cardoff.wav", TempPlatform.Wave(0, 50, -50, 0));
    }

    [Fact]
    public void Six_quick_plays_use_five_sources_and_the_sixth_reuses_the_oldest()
    {
        var m = AudioManager.GetSound();
        for (var i = 0; i < 5; i++) m.Play("Audio/cardon");
        // Taken before the sixth play, because reuse moves this source from the front of the list
        // to the back.
        var oldest = m.soundEffects[0];
        m.Play("Audio/cardoff");

        Assert.Equal(5, m.soundEffects.Count);
        Assert.Equal(5, m.GameObject.Transform.ChildCount);
        Assert.Same(oldest, m.soundEffects[^1]);
        // Only the last part of the clip name is compared, so a name that includes the folder also
        // passes.
        Assert.Equal("cardoff", oldest.Clip!.Name.Split('/')[^1]);
    }

    [Fact]
    public void Volume_zero_plays_nothing_and_volume_one_plays_at_full_volume()
    {
        var m = AudioManager.GetSound();
        m.SetVolume(0);
        Assert.Null(m.Play("Audio/cardon"));
        Assert.Empty(_audio.Started);

        m.SetVolume(1);
        Assert.NotNull(m.Play("Audio/cardon"));
        Assert.Equal([1f], _audio.Started.Select(s => s.volume));
    }

    [Fact]
    public void Changing_the_volume_reaches_clips_already_playing()
    {
        var m = AudioManager.GetSound();
        m.Play("Audio/cardon");
        m.SetVolume(0.5f);
        Assert.Equal(0.5f, m.soundEffects[0].Volume);
    }

    private sealed class RecordingAudio : IAudioDevice
    {
        public readonly List<(string clip, float volume)> Started = [];

        public IAudioVoice CreateVoice() => new Voice(this);

        private sealed class Voice(RecordingAudio owner) : IAudioVoice
        {
            public float Volume { get; set; } = 1;
            /// <summary>
            /// Stays true until Stop is called, since no playback time is simulated. The first five
            /// voices therefore never finish by themselves, and the sixth play finds none idle.
            /// </summary>
            public bool IsPlaying { get; private set; }

            public void Play(AudioClip clip)
            {
                IsPlaying = true;
                // Stores the volume at the moment of starting; later changes do not alter the
                // entry.
                owner.Started.Add((clip.Name, Volume));
            }

            public void Stop() => IsPlaying = false;

            public void Dispose()
            {
            }
        }
    }
}
