namespace Engine.Platform;

/// <summary>
/// The desktop's speech service, the one screen readers speak through. A game drawn in its own window has no
/// accessibility tree, so it voices itself through this.
/// </summary>
public interface ISpeech
{
    /// <summary>a service was found and answers; false means messages are only shown as captions.</summary>
    bool Available { get; }

    /// <summary>
    /// speaks <paramref name="text"/> in <paramref name="language"/> (a two-letter code such as "de"), cutting off
    /// whatever this game was still saying: a stale message is worth nothing once the table has changed.
    /// </summary>
    void Speak(string text, string language);

    /// <summary>stops whatever this game is saying.</summary>
    void Stop();
}

/// <summary>no speech service: nothing is said.</summary>
public sealed class NoSpeech : ISpeech
{
    public static readonly NoSpeech Instance = new();

    public bool Available => false;

    public void Speak(string text, string language)
    {
    }

    public void Stop()
    {
    }
}
