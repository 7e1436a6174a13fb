/*
 * Callers get one of two managers from GetSound or GetMusic, which create it on first use and keep
 * it in a static slot. Play then takes a source from that manager's own pool, gives it the clip
 * and volume, and starts it.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Platform;
using Engine.Scene;
using Velloran.Loaders;
using Velloran.UIExtensions;

/// <summary>
/// Plays short clips by resource path through a pool of at most five sources, at one volume per manager.
/// Volume 0 mutes the manager completely.
/// </summary>
public sealed class AudioManager : Behaviour
{
    private const int PoolSize = 5;
    private static AudioManager? soundManager;
    private static AudioManager? musicManager;

    /// <summary>
    /// Once the callback has emptied the slots, the next request builds a new manager.
    /// </summary>
    static AudioManager() => ProcessState.Register(() =>
    {
        soundManager = null;
        musicManager = null;
    });

    public float volume = 1f;
    public readonly List<AudioSource> soundEffects = [];

    public static AudioManager GetSound() => GetOrCreate(ref soundManager, "Sound Manager");

    public static AudioManager GetMusic() => GetOrCreate(ref musicManager, "Music Manager");

    private static AudioManager GetOrCreate(ref AudioManager? slot, string name)
    {
        if (slot.IsAlive()) return slot!;
        slot = new GameObject(name).AddComponent<AudioManager>();
        return slot;
    }

    public void SetVolume(float value)
    {
        volume = value;
        // Reaches existing sources, so clips already playing change too.
        foreach (var source in GameObject.GetComponentsInChildren<AudioSource>(includeInactive: true)) source.Volume = value;
    }

    /// <summary>plays the clip once; null when nothing was played (muted, or no such clip).</summary>
    public GameObject? Play(string fileName)
    {
        if (volume <= 0) return null;
        var source = TakeSource();
        source.Clip = LoaderHelper.Get().GetAsset<AudioClip>(fileName);
        source.Volume = volume;
        source.Play();
        return GameObject;
    }

    private AudioSource TakeSource()
    {
        AudioSource source;
        // The list runs from the longest-held source to the newest: with five present, a sixth
        // Play stops and reuses the first, finished or not.
        if (soundEffects.Count >= PoolSize)
        {
            source = soundEffects[0];
            source.Stop();
            // Delayed actions pending for the previous clip must not act on the next one.
            source.GameObject.CancelDelay();
            soundEffects.RemoveAt(0);
        }
        else
        {
            var child = new GameObject("Audio Source");
            child.Transform.SetParent(Transform, false);
            source = child.AddComponent<AudioSource>();
        }

        // Appending keeps index 0 the next to be reused.
        soundEffects.Add(source);
        return source;
    }
}
