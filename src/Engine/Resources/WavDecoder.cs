using System.Buffers.Binary;
using Engine.Platform;

namespace Engine.Resources;

/// <summary>
/// Reads RIFF/WAVE files holding PCM samples: 8-bit (unsigned) or 16-bit (signed), mono or stereo, also in the
/// extensible header form. Anything else (compressed formats, other bit depths, more channels, a missing
/// or short header or data chunk) gives null with a reason; a trailing partial frame is dropped.
/// </summary>
public static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip? Decode(byte[]? file, string name = "") => Decode(file, name, out _);

    public static AudioClip? Decode(byte[]? file, string name, out string error)
    {
        error = "";
        if (file == null || file.Length < 12) return Fail("too short for a wave file", out error);
        var b = file.AsSpan();
        if (!b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8)) return Fail("not a RIFF/WAVE file", out error);
        int channels = 0, rate = 0, bits = 0;
        var haveFormat = false;
        var pos = 12;
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(pos + 4, 4));
            var body = pos + 8;
            if (size > (uint)(b.Length - body))
            {
                // writers that stream often leave the data size too large; the rest of the file is the data
                if (!id.SequenceEqual("data"u8)) return Fail("chunk runs past the end of the file", out error);
                size = (uint)(b.Length - body);
            }

            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) return Fail("format chunk too short", out error);
                var fmt = b.Slice(body, (int)size);
                var tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]), int.MaxValue);
                var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (tag == FormatExtensible)
                {
                    // the sub-format GUID starts with the plain format tag
                    if (size < 40) return Fail("extensible format chunk too short", out error);
                    tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }

                if (tag != FormatPcm) return Fail($"format {tag} is not PCM", out error);
                if (channels is not (1 or 2)) return Fail($"{channels} channels", out error);
                if (bits is not (8 or 16)) return Fail($"{bits}-bit samples", out error);
                if (rate is < 1000 or > 384000) return Fail($"sample rate {rate}", out error);
                if (blockAlign != channels * bits / 8) return Fail("block size does not match the format", out error);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) return Fail("data before the format chunk", out error);
                return new AudioClip(name, Samples(b.Slice(body, (int)size), channels, bits), channels, rate);
            }

            // chunks are padded to an even size
            pos = body + (int)size + (int)(size & 1);
        }

        return Fail(haveFormat ? "no data chunk" : "no format chunk", out error);
    }

    private static short[] Samples(ReadOnlySpan<byte> data, int channels, int bits)
    {
        var bytesPerFrame = channels * bits / 8;
        var frames = data.Length / bytesPerFrame;
        var samples = new short[frames * channels];
        if (bits == 8)
        {
            for (var i = 0; i < samples.Length; i++) samples[i] = (short)((data[i] - 128) << 8);
        }
        else
        {
            for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2, 2));
        }

        return samples;
    }

    private static AudioClip? Fail(string why, out string error)
    {
        error = why;
        return null;
    }
}
