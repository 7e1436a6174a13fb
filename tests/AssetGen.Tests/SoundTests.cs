/*
 * Checks the generated WAV clips at three levels: the raw header bytes, the samples themselves,
 * and what the external sox program reports about them. Samples turns a file into 16-bit values
 * for the silence and pitch tests, while Sox runs the program and Stat picks one figure out of its
 * report. The sox tests fail, and are not skipped, on a machine without it. The files come from
 * the first run of the shared fixture and are only read.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;

namespace AssetGen.Tests;

[Collection(GeneratedCollection.Name)]
public sealed class SoundTests(GeneratedAssets assets)
{
    /// <summary>
    /// Each row holds a clip name and the shortest and longest length allowed, in seconds. Of the
    /// ten piano notes, the lowest, a middle one and the highest stand for the rest.
    /// </summary>
    public static TheoryData<string, double, double> Clips => new()
    {
        { "cardoff", 0.05, 0.3 },
        { "cardon", 0.05, 0.3 },
        { "deal", 0.2, 1.2 },
        { "hint", 0.2, 1.2 },
        { "WIN", 1.0, 3.5 },
        { "piano_0", 0.6, 2.5 },
        { "piano_5", 0.6, 2.5 },
        { "piano_9", 0.6, 2.5 },
    };

    public static TheoryData<string> Names => new() { "cardoff", "cardon", "deal", "hint", "WIN", "piano_0", "piano_5", "piano_9" };

    private string Wav(string name) => assets.PathOf($"Resources/Audio/{name}.wav");

    /// <summary>
    /// Relies on the plain 44-byte header that the header test pins down: the data length is at
    /// offset 40 and the samples start at 44. An extra chunk before the data would make this read
    /// the wrong bytes.
    /// </summary>
    private static short[] Samples(byte[] b)
    {
        var data = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40));
        var s = new short[data / 2];
        for (var i = 0; i < s.Length; i++)
            s[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 2 * i));
        return s;
    }

    [Fact]
    public void Every_clip_the_game_plays_is_there()
    {
        var names = Directory.GetFiles(assets.PathOf("Resources/Audio")).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        var expected = new[] { "WIN", "cardoff", "cardon", "deal", "hint" }.Concat(Enumerable.Range(0, 10).Select(i => $"piano_{i}"))
            .Select(n => n + ".wav").Order(StringComparer.Ordinal);
        Assert.Equal(expected, names);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Headers_say_16_bit_pcm_mono_at_44100(string name)
    {
        var b = File.ReadAllBytes(Wav(name));
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        // The RIFF size leaves out the first 8 bytes, the tag and the size field itself.
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        // Bytes per second: 44100 samples x 1 channel x 2 bytes.
        Assert.Equal(88200, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(b.Length - 44, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Sox_reads_a_short_clip_peaking_near_minus_3_dbfs(string name, double minSeconds, double maxSeconds)
    {
        var info = Sox("--i", "-D", Wav(name));
        var seconds = double.Parse(info.Trim(), CultureInfo.InvariantCulture);
        Assert.InRange(seconds, minSeconds, maxSeconds);
        var stat = Sox(Wav(name), "-n", "stat");
        var max = Stat(stat, "Maximum amplitude");
        var min = Stat(stat, "Minimum amplitude");
        // The wave may swing further below zero than above it, so the larger side counts. -3 dBFS
        // is 10^(-3/20), about 0.708, and the range below allows roughly -3.7 to -2.5 dBFS.
        var peak = Math.Max(max, -min);
        Assert.InRange(peak, 0.65, 0.75);
        Assert.True(max < 1 && min > -1, "clipped");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Clips_start_and_end_in_silence_so_they_do_not_click(string name)
    {
        var s = Samples(File.ReadAllBytes(Wav(name)));
        // Widened to int first, because Math.Abs on the short -32768 throws.
        Assert.True(Math.Abs((int)s[0]) < 200, $"first sample {s[0]}");
        Assert.Equal(0, s[^1]);
        // the last 5 ms fade down smoothly
        var tail = s[^220..].Max(v => Math.Abs((int)v));
        // 220 samples at 44100 Hz are about 5 ms. 3000 is some 9% of full scale, far below the
        // clip's peak of about 23000.
        Assert.True(tail < 3000, $"tail reaches {tail}");
    }

    [Fact]
    public void Piano_notes_rise_through_ten_steps()
    {
        var pitches = Enumerable.Range(0, 10).Select(i => Pitch(Samples(File.ReadAllBytes(Wav($"piano_{i}"))))).ToList();
        // A semitone is a ratio of about 1.059, so a rise of 4% accepts even the smallest scale
        // step but not a repeated note.
        for (var i = 1; i < pitches.Count; i++)
            Assert.True(pitches[i] > pitches[i - 1] * 1.04, $"piano_{i} at {pitches[i]:0} Hz does not rise above {pitches[i - 1]:0} Hz");
        Assert.InRange(pitches[0], 200, 600);
        Assert.InRange(pitches[^1], 800, 2000);
    }

    /// <summary>fundamental by autocorrelation over 0.2 s after the attack: the shortest lag that peaks near the best.</summary>
    private static double Pitch(short[] s)
    {
        const int rate = 44100;
        // Skips 882 samples (20 ms) of attack and keeps the next 8820.
        var x = s.Skip(rate / 50).Take(rate / 5).Select(v => (double)v).ToArray();
        // Lags run from 17 to 294 samples, which covers about 2594 Hz down to 150 Hz. The loop
        // goes one further on each side so that the peak test can look at both neighbours.
        int lo = rate / 2500, hi = rate / 150;
        var r = new double[hi + 2];
        for (var lag = lo - 1; lag <= hi + 1; lag++)
        {
            double sum = 0;
            for (var i = 0; i + lag < x.Length; i++)
                sum += x[i] * x[i + lag];
            // Longer lags have fewer products to add up, so the mean is used to keep them
            // comparable.
            r[lag] = sum / (x.Length - lag);
        }
        var max = Enumerable.Range(lo, hi - lo + 1).Max(l => r[l]);
        // A tone matches itself at each multiple of its period, so the highest value may sit at a
        // multiple. At 441 Hz lags 100, 200 and 300 all fit, and taking the first local peak
        // within 10% of the best gives 100 and not an octave below.
        var best = Enumerable.Range(lo, hi - lo + 1).First(l => r[l] >= 0.9 * max && r[l] >= r[l - 1] && r[l] >= r[l + 1]);
        return (double)rate / best;
    }

    /// <summary>
    /// Takes the number after the colon on the first line that starts with the key, and throws if
    /// there is no such line.
    /// </summary>
    private static double Stat(string text, string key)
    {
        var line = text.Split('\n').First(l => l.StartsWith(key, StringComparison.Ordinal));
        return double.Parse(line[(line.IndexOf(':') + 1)..].Trim(), CultureInfo.InvariantCulture);
    }

    private static string Sox(params string[] args)
    {
        const string sox = "/usr/bin/sox";
        var exe = File.Exists(sox) ? sox : "sox";
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            // Assert.Fail throws, so the throw after it is never reached. The compiler needs it,
            // or process would count as unassigned below.
            Assert.Fail($"sox is needed to check the sounds and was not found ({e.Message}); install the Debian package sox");
            throw;
        }
        using (process)
        {
            // Both streams are read while sox runs. Waiting for the exit first could hang once a
            // pipe fills up and sox blocks on writing.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"sox {string.Join(' ', args)} failed: {error.Result}");
            // sox writes stat to stderr and --i to stdout
            return output.Result + error.Result;
        }
    }
}
