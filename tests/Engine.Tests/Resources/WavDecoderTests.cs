/*
 * Checks WavDecoder on files built by WavBytes. Mono and stereo PCM of 8 or 16 bits decode to
 * interleaved 16-bit samples, also behind an extensible header. The rows of the Malformed table
 * must give null and a reason instead of an exception.
 */
using Engine.Resources;

namespace Engine.Tests.Resources;

public sealed class WavDecoderTests
{
    [Fact]
    public void Eight_bit_samples_are_centred_and_widened_to_sixteen_bits()
    {
        // 8-bit samples are unsigned with silence at 128, so each becomes (value - 128) * 256: 0
        // gives -32768 and 255 gives 127 * 256 = 32512, a little short of the 16-bit maximum.
        var clip = WavDecoder.Decode(WavBytes.Pcm(1, 8, 8000, [0, 128, 255]), "beep")!;

        Assert.Equal(new short[] { -32768, 0, 32512 }, clip.Samples);
        Assert.Equal((1, 8000, "beep"), (clip.Channels, clip.SampleRate, clip.Name));
    }

    [Fact]
    public void Sixteen_bit_stereo_keeps_interleaved_samples_and_drops_a_partial_frame()
    {
        // Two frames of four bytes and one byte left over, 0x12, which is dropped. Low byte first,
        // 0x00 0x80 is -32768 and 0xFF 0x7F is 32767.
        byte[] data = [0x01, 0x00, 0xFF, 0xFF, 0x00, 0x80, 0xFF, 0x7F, 0x12];

        var clip = WavDecoder.Decode(WavBytes.Pcm(2, 16, 44100, data))!;

        Assert.Equal(new short[] { 1, -1, short.MinValue, short.MaxValue }, clip.Samples);
        Assert.Equal(2, clip.Channels);
        // Length is in seconds and counts frames, not samples: four samples in two channels are
        // two frames.
        Assert.Equal(2f / 44100, clip.Length, 6);
    }

    [Fact]
    public void The_extensible_header_with_a_pcm_sub_format_is_read()
    {
        var clip = WavDecoder.Decode(WavBytes.Extensible(1, 16, 22050, [0x10, 0x00]))!;

        Assert.Equal(new short[] { 16 }, clip.Samples);
    }

    [Fact]
    public void Unknown_chunks_are_skipped_with_their_padding_and_a_too_long_data_size_is_clipped()
    {
        // LIST holds three bytes plus one pad byte, so the format chunk is found only when the pad
        // is skipped too. The data chunk claims 1000 bytes, but the four present are used.
        var file = WavBytes.Riff(WavBytes.Chunk("LIST", [1, 2, 3]), WavBytes.Fmt(1, 1, 8000, 16), WavBytes.Chunk("data", [5, 0, 6, 0], declaredSize: 1000));

        Assert.Equal(new short[] { 5, 6 }, WavDecoder.Decode(file)!.Samples);
    }

    /// <summary>
    /// Each row pairs a label with a file. In "no channels" the explicit blockAlign keeps the block
    /// size from being zero as well; in "block size mismatch" it says 2 where 16-bit stereo needs
    /// 4. "data before format" has both chunks, so only their order is wrong.
    /// </summary>
    public static TheoryData<string, byte[]?> Malformed => new()
    {
        { "null", null },
        { "too short", [1, 2, 3] },
        { "not riff", "RIFX\0\0\0\0WAVEfmt "u8.ToArray() },
        { "not wave", "RIFF\0\0\0\0AVI fmt "u8.ToArray() },
        { "no chunks", WavBytes.Riff() },
        { "no data", WavBytes.Riff(WavBytes.Fmt(1, 1, 8000, 8)) },
        { "data before format", WavBytes.Riff(WavBytes.Chunk("data", [1, 2]), WavBytes.Fmt(1, 1, 8000, 8)) },
        { "float samples", WavBytes.Pcm(1, 32, 8000, [0, 0, 0, 0], tag: 3) },
        { "compressed", WavBytes.Pcm(1, 4, 8000, [0, 0], tag: 2) },
        { "24-bit", WavBytes.Pcm(1, 24, 8000, [0, 0, 0]) },
        { "three channels", WavBytes.Pcm(3, 16, 8000, [0, 0, 0, 0, 0, 0]) },
        { "no channels", WavBytes.Pcm(0, 16, 8000, [0, 0], blockAlign: 2) },
        { "block size mismatch", WavBytes.Pcm(2, 16, 8000, [0, 0, 0, 0], blockAlign: 2) },
        { "absurd rate", WavBytes.Pcm(1, 16, 5, [0, 0]) },
        { "short format chunk", WavBytes.Riff(WavBytes.Chunk("fmt ", [1, 0, 1, 0]), WavBytes.Chunk("data", [0, 0])) },
        { "format chunk past the end", WavBytes.Riff(WavBytes.Chunk("fmt ", new byte[16], declaredSize: 4000)) },
        { "extensible float", WavBytes.Extensible(1, 16, 8000, [0, 0], subFormat: 3) },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_or_unsupported_file_gives_null_and_a_reason(string what, byte[]? file)
    {
        Assert.Null(WavDecoder.Decode(file, what, out var error));
        Assert.NotEqual("", error);
    }
}
