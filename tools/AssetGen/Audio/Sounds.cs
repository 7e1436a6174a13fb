/*
 * Synthesises the game's sound clips and writes them out as WAV files. Write walks the table of
 * named recipes, runs each one and encodes the samples it returns. A recipe allocates a silent
 * buffer, mixes layers into it with Synth, and ends in Synth.Finish, which fades and normalises
 * the result; amplitudes inside a recipe therefore set only the balance between layers. Recipes
 * that need noise or scatter seed their own Rng with a fixed value, so the order of the draws is
 * part of the sound.
 */
using AssetGen.Drawing;
using AssetGen.Output;

namespace AssetGen.Audio;

/// <summary>the game's clips, played by path "Audio/&lt;name&gt;".</summary>
public static class Sounds
{
    public const string Folder = "Resources/Audio";

    /// <summary>g major pentatonic from g4, two octaves rising.</summary>
    public static readonly float[] PianoNotes = [392.00f, 440.00f, 523.25f, 587.33f, 659.26f, 783.99f, 880.00f, 1046.50f, 1174.66f, 1318.51f];

    /// <summary>
    /// Must stay below PianoNotes: static initialisers run in textual order, and this one reads
    /// that array. Each entry holds a function, so nothing is synthesised until Write calls it. The
    /// notes become piano_0 to piano_9, numbered by array position.
    /// </summary>
    public static IReadOnlyList<(string Name, Func<float[]> Make)> All { get; } =
    [
        ("cardoff", CardOff),
        ("cardon", CardOn),
        ("deal", Deal),
        ("hint", Hint),
        ("WIN", Win),
        .. PianoNotes.Select((f, i) => ($"piano_{i}", (Func<float[]>)(() => Piano(f)))),
    ];

    public static void Write(AssetOutput output)
    {
        foreach (var (name, make) in All)
            output.Write($"{Folder}/{name}.wav", Wav.Encode(make()));
    }

    /// <summary>a card laid down: a papery snap over a soft thump of the table.</summary>
    public static float[] CardOff()
    {
        var s = Synth.Buffer(0.13f);
        var rng = new Rng(101);
        // Both bursts draw from one rng, so swapping them changes the noise in each. Each gets its
        // own filter, because a Biquad remembers past samples.
        Synth.Burst(s, 0, 0.9f, 0.0008f, 0.011f, Biquad.BandPass(2300, 0.7), rng, 0.1f);
        Synth.Burst(s, 0.004f, 0.35f, 0.0005f, 0.006f, Biquad.BandPass(5200, 1.2), rng, 0.05f);
        Synth.Thump(s, 0, 210, 120, 0.55f, 0.022f);
        return Synth.Finish(s, 0.0008f, 0.02f);
    }

    /// <summary>a card lifted: a short rising brush, lighter than the drop.</summary>
    public static float[] CardOn()
    {
        var s = Synth.Buffer(0.09f);
        var rng = new Rng(202);
        var hp = Biquad.HighPass(1800, 0.7);
        var bp = Biquad.BandPass(4200, 0.9);
        var n = s.Length;
        for (var i = 0; i < n; i++)
        {
            var t = i / Synth.Rate;
            // Rises linearly for 18 ms, then decays with a 14 ms time constant: 0.5 at 9 ms, 1 at
            // 18 ms, about 0.37 at 32 ms.
            var env = MathF.Min(1, t / 0.018f) * MathF.Exp(-MathF.Max(0, t - 0.018f) / 0.014f);
            // This assigns where the Synth layers add, so it has to run before the tone below or
            // it would wipe it out.
            s[i] = env * bp.Next(hp.Next(rng.NextSigned()));
        }
        Synth.Tone(s, 0.016f, 1250, 0.05f, 0.001f, 0.01f);
        return Synth.Finish(s, 0.001f, 0.015f);
    }

    /// <summary>a riffle of flicked cards ending in a settled stack.</summary>
    public static float[] Deal()
    {
        var s = Synth.Buffer(0.62f);
        var rng = new Rng(303);
        var t = 0.0f;
        for (var i = 0; i < 11; i++)
        {
            var amp = 0.55f + 0.3f * (float)rng.NextDouble();
            var centre = 2600 + 1400 * rng.NextDouble();
            Synth.Burst(s, t, amp, 0.0006f, 0.007f, Biquad.BandPass(centre, 1.1), rng, 0.04f);
            Synth.Thump(s, t, 180, 120, 0.12f, 0.01f);
            // Flicks are 40 to 48 ms apart, so after eleven of them t lies between 0.44 and 0.53
            // s. The closing burst can then run slightly past the 0.62 s buffer, and Synth.Burst
            // cuts it at the end.
            t += 0.04f + 0.008f * (float)rng.NextDouble();
        }
        Synth.Burst(s, t + 0.03f, 0.8f, 0.0008f, 0.012f, Biquad.BandPass(2100, 0.7), rng, 0.08f);
        Synth.Thump(s, t + 0.03f, 200, 110, 0.45f, 0.025f);
        return Synth.Finish(s, 0.001f, 0.03f);
    }

    /// <summary>two soft bell strikes, a fifth apart.</summary>
    public static float[] Hint()
    {
        var s = Synth.Buffer(0.6f);
        Bell(s, 0, 1046.5f, 0.6f, 0.2f);
        Bell(s, 0.1f, 1568f, 0.5f, 0.22f);
        return Synth.Finish(s, 0.002f, 0.06f);
    }

    /// <summary>a rising major arpeggio into a ringing chord with a little sparkle on top.</summary>
    public static float[] Win()
    {
        var s = Synth.Buffer(2.1f);
        float[] arpeggio = [523.25f, 659.26f, 783.99f, 1046.5f];
        for (var i = 0; i < arpeggio.Length; i++)
            Bell(s, i * 0.11f, arpeggio[i], 0.5f, 0.3f);
        foreach (var f in new[] { 523.25f, 659.26f, 783.99f, 1046.5f, 1318.5f })
            Bell(s, 0.48f, f, 0.3f, 0.9f);
        // An octave below the chord's lowest bell, as a bass under it.
        Synth.Tone(s, 0.48f, 261.63f, 0.25f, 0.01f, 0.7f);
        var rng = new Rng(404);
        for (var i = 0; i < 14; i++)
        {
            var start = 0.5f + 1.0f * (float)rng.NextDouble();
            // Steps of a sixth of an octave, that is whole tones: a draw of 6 doubles 2093 to 4186
            // Hz.
            var f = 2093f * MathF.Pow(2, rng.Next(12) / 6f);
            Synth.Tone(s, start, f, 0.06f, 0.006f, 0.08f);
        }
        // The chord is still at about a sixth of its level when the buffer ends, so the long
        // fade-out is what closes it without a click.
        return Synth.Finish(s, 0.002f, 0.25f);
    }

    /// <summary>a piano-like note: inharmonic partials on two slightly detuned strings, hammer thud first.</summary>
    public static float[] Piano(float f)
    {
        var s = Synth.Buffer(1.5f);
        // Higher notes die sooner: 0.75 s at 440 Hz, about 0.59 s at 880 Hz.
        var tau = 0.75f * MathF.Pow(440f / f, 0.35f);
        const float inharmonic = 0.0004f;
        for (var n = 1; n <= 8; n++)
        {
            // Stretches the upper partials: the eighth comes out about 1.3% sharp of 8 * f. Since
            // fn grows with n, the first one above 16 kHz ends the loop.
            var fn = n * f * MathF.Sqrt(1 + inharmonic * n * n);
            if (fn > 16000)
                break;
            var amp = 0.6f / MathF.Pow(n, 1.4f);
            var decay = tau / (1 + 0.45f * (n - 1));
            // Two strings 1.8 cents apart beat slowly: at 440 Hz they differ by about 0.46 Hz.
            foreach (var cents in new[] { -0.9f, 0.9f })
                Synth.Tone(s, 0, fn * MathF.Pow(2, cents / 1200), amp, 0.004f, decay, n * 0.7f);
        }
        var rng = new Rng((ulong)(f * 10));
        Synth.Burst(s, 0, 0.05f, 0.0005f, 0.004f, Biquad.LowPass(1500, 0.7), rng, 0.03f);
        return Synth.Finish(s, 0.001f, 0.35f);
    }

    /// <summary>
    /// Adds one strike to whatever s already holds. The overtones sit slightly off whole multiples
    /// and fade faster than the fundamental, so the strike starts bright and ends nearly pure.
    /// </summary>
    private static void Bell(float[] s, float start, float f, float amp, float decay)
    {
        Synth.Tone(s, start, f, amp, 0.005f, decay);
        Synth.Tone(s, start, f * 2.01f, amp * 0.3f, 0.005f, decay * 0.5f);
        Synth.Tone(s, start, f * 3.02f, amp * 0.12f, 0.005f, decay * 0.3f);
    }
}
