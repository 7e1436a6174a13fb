/*
 * Supplies the oscillators, noise, filters and final mastering that clip recipes are built from.
 * Tone, Burst and Thump add their output to a buffer the caller owns, so layers can overlap and be
 * laid down at any start time. Finish comes last: it changes the buffer in place and sets its
 * final level, so anything added later would escape the fades and the normalising. Burst pulls
 * noise from the caller's Rng through a Biquad, and both advance with every sample.
 */
using AssetGen.Drawing;

namespace AssetGen.Audio;

/// <summary>small building blocks for the synthesised clips; all buffers are mono at 44.1 khz.</summary>
public static class Synth
{
    /// <summary>
    /// A float, so dividing a sample index by it gives fractional seconds.
    /// </summary>
    public const float Rate = Wav.SampleRate;

    /// <summary>peak of every clip after normalising: -3 dbfs.</summary>
    public static readonly float Peak = MathF.Pow(10, -3 / 20f);

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>
    /// Truncates to a whole sample: 0.0008 s is 35.28 samples and becomes 35.
    /// </summary>
    public static int At(float seconds) => (int)(seconds * Rate);

    /// <summary>adds a decaying partial: sine at freq with an attack ramp and exponential decay.</summary>
    public static void Tone(float[] into, float start, float freq, float amp, float attack, float decay, float phase = 0)
    {
        var s0 = At(start);
        var w = 2 * MathF.PI * freq / Rate;
        for (var i = s0; i < into.Length; i++)
        {
            var t = (i - s0) / Rate;
            var env = (t < attack ? t / attack : 1) * MathF.Exp(-t / decay);
            // Stops once the partial is 100 dB down, about 11.5 decay times in. The attack test is
            // needed because the envelope is also zero on the very first sample.
            if (env < 1e-5f && t > attack)
                break;
            into[i] += amp * env * MathF.Sin(w * (i - s0) + phase);
        }
    }

    /// <summary>adds filtered noise with an attack ramp and exponential decay.</summary>
    public static void Burst(float[] into, float start, float amp, float attack, float decay, Biquad filter, Rng rng, float length)
    {
        var s0 = At(start);
        // Clips the burst to the buffer; a start past the end gives a negative n and the loop does
        // nothing. n is also the number of noise draws, so a new length shifts what a shared rng
        // yields afterwards.
        var n = Math.Min(into.Length - s0, At(length));
        for (var i = 0; i < n; i++)
        {
            var t = i / Rate;
            var env = (t < attack ? t / attack : 1) * MathF.Exp(-t / decay);
            into[s0 + i] += amp * env * filter.Next(rng.NextSigned());
        }
    }

    /// <summary>a sine whose pitch glides exponentially from f0 to f1, for soft thumps.</summary>
    public static void Thump(float[] into, float start, float f0, float f1, float amp, float decay)
    {
        var s0 = At(start);
        var phase = 0f;
        for (var i = s0; i < into.Length; i++)
        {
            var t = (i - s0) / Rate;
            var env = MathF.Min(1, t / 0.0015f) * MathF.Exp(-t / decay);
            if (env < 1e-5f && t > 0.01f)
                break;
            // The glide has a 20 ms time constant: from 210 to 120 Hz, the pitch is about 153 Hz
            // after 20 ms.
            var f = f1 + (f0 - f1) * MathF.Exp(-t / 0.02f);
            // Phase is summed step by step because the frequency keeps changing; multiplying the
            // current frequency by the elapsed time would bend the pitch wrongly.
            phase += 2 * MathF.PI * f / Rate;
            into[i] += amp * env * MathF.Sin(phase);
        }
    }

    /// <summary>raised-cosine fades at both ends, then scale the peak to -3 dbfs.</summary>
    public static float[] Finish(float[] samples, float fadeIn, float fadeOut)
    {
        // With at least one step, the gain at i = 0 is zero, so even a zero-length fade silences
        // the end sample.
        var a = Math.Max(1, At(fadeIn));
        var b = Math.Max(1, At(fadeOut));
        for (var i = 0; i < a && i < samples.Length; i++)
            samples[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / a);
        for (var i = 0; i < b && i < samples.Length; i++)
            samples[samples.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / b);
        samples[^1] = 0;
        // Measured after the fades, since they may lower the loudest sample. A silent buffer has
        // peak 0 and skips the division; an empty one is not accepted, as the line above indexes
        // the last sample.
        var peak = samples.Max(MathF.Abs);
        if (peak > 0)
            for (var i = 0; i < samples.Length; i++)
                samples[i] *= Peak / peak;
        return samples;
    }
}

/// <summary>a direct-form biquad from the usual cookbook formulas.</summary>
public sealed class Biquad
{
    private readonly float _b0, _b1, _b2, _a1, _a2;
    /// <summary>
    /// The last two inputs and outputs. An instance belongs to one stream of samples; reusing it
    /// would carry the old ringing into the next sound.
    /// </summary>
    private float _x1, _x2, _y1, _y2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing by a0 here lets Next leave that term out.
        _b0 = (float)(b0 / a0);
        _b1 = (float)(b1 / a0);
        _b2 = (float)(b2 / a0);
        _a1 = (float)(a1 / a0);
        _a2 = (float)(a2 / a0);
    }

    /// <summary>
    /// Gain is 1 at freq, and the width is roughly freq / q: 2300 Hz with q 0.7 passes a band about
    /// 3300 Hz wide.
    /// </summary>
    public static Biquad BandPass(double freq, double q)
    {
        var w = 2 * Math.PI * freq / Synth.Rate;
        var alpha = Math.Sin(w) / (2 * q);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * Math.Cos(w), 1 - alpha);
    }

    /// <summary>
    /// Gain is 1 at zero frequency and falls above freq.
    /// </summary>
    public static Biquad LowPass(double freq, double q)
    {
        var w = 2 * Math.PI * freq / Synth.Rate;
        var alpha = Math.Sin(w) / (2 * q);
        var c = Math.Cos(w);
        return new Biquad((1 - c) / 2, 1 - c, (1 - c) / 2, 1 + alpha, -2 * c, 1 - alpha);
    }

    /// <summary>
    /// The b terms sum to zero, so a constant offset is removed completely.
    /// </summary>
    public static Biquad HighPass(double freq, double q)
    {
        var w = 2 * Math.PI * freq / Synth.Rate;
        var alpha = Math.Sin(w) / (2 * q);
        var c = Math.Cos(w);
        return new Biquad((1 + c) / 2, -(1 + c), (1 + c) / 2, 1 + alpha, -2 * c, 1 - alpha);
    }

    public float Next(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older value is moved first; the other order would overwrite it before it is saved.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
