using AssetGen.Drawing;
using AssetGen.Output;
using SkiaSharp;
using static AssetGen.Drawing.Raster;

namespace AssetGen.Backs;

/// <summary>
/// table backgrounds: 1920 x 1920 squares, one pixel per table unit, meant to cover the table and be
/// cropped, so the 1080 x 1920 and 1920 x 1080 tables both show them unscaled. everything is centred
/// and free of hard features near the edges, so any centred crop looks whole.
/// </summary>
public static class TableBackgrounds
{
    public const int Size = 1920;
    public const int Quality = 90;

    public static IReadOnlyList<(string FileName, Func<SKBitmap> Draw)> All { get; } =
    [
        ("01_green_felt.jpg", () => Felt(Hex(0x2B8A4F), Hex(0x11472A), 11)),
        ("02_blue_felt.jpg", () => Felt(Hex(0x2C6DB0), Hex(0x123763), 12)),
        ("03_red_felt.jpg", () => Felt(Hex(0x9A2B37), Hex(0x4A1119), 13)),
        ("04_wood.jpg", Wood),
        ("05_dark.jpg", () => Felt(Hex(0x30343C), Hex(0x111317), 15)),
        ("06_gradient.jpg", Gradient),
    ];

    /// <summary>side of the thumbnails the theme picker's tiles show: a third, as downloaded backgrounds get.</summary>
    public const int ThumbnailSize = Size / 3;

    /// <summary>the folder of the thumbnails, below the backgrounds' own so the catalogue does not list them as looks.</summary>
    public const string ThumbnailDir = Generator.DesktopDir + "/small";

    public static void Write(AssetOutput output)
    {
        var jpegs = All.AsParallel().AsOrdered().Select(b =>
        {
            using var bitmap = b.Draw();
            using var small = bitmap.Resize(new SKImageInfo(ThumbnailSize, ThumbnailSize, bitmap.ColorType, bitmap.AlphaType),
                new SKSamplingOptions(SKCubicResampler.Mitchell));
            return (Full: Jpeg(bitmap, Quality), Small: Jpeg(small, Quality));
        }).ToList();
        for (var i = 0; i < All.Count; i++)
        {
            output.Write($"{Generator.DesktopDir}/{All[i].FileName}", jpegs[i].Full);
            output.Write($"{ThumbnailDir}/{All[i].FileName}", jpegs[i].Small);
        }
    }

    /// <summary>a lit centre fading to the edges, with fibre noise fine enough to read as cloth.</summary>
    private static SKBitmap Felt(SKColor centre, SKColor edge, ulong seed)
    {
        var noise = new ValueNoise(seed);
        return Pixels((x, y) =>
        {
            var dx = (x - Size / 2f) / (Size / 2f);
            var dy = (y - Size / 2f) / (Size / 2f);
            var d = MathF.Min(1, MathF.Sqrt(dx * dx + dy * dy) / 1.25f);
            var t = d * d * (3 - 2 * d);
            var fibre = noise.Fractal(x * 0.35f, y * 0.35f, 2) * 5f + noise.Fractal(x * 0.02f, y * 0.02f, 3) * 4f;
            var grain = Hash(x, y, seed) * 3.5f;
            var k = fibre + grain;
            return (Lerp(centre.Red, edge.Red, t) + k, Lerp(centre.Green, edge.Green, t) + k, Lerp(centre.Blue, edge.Blue, t) + k);
        });
    }

    /// <summary>vertical planks: long streaky grain, a few soft growth rings, dark seams, a lit middle.</summary>
    private static SKBitmap Wood()
    {
        var noise = new ValueNoise(21);
        const int plank = 240;
        return Pixels((x, y) =>
        {
            var p = (x + 60) / plank;
            var local = (x + 60) % plank;
            var yy = y + p * 1777;
            // grain runs along the plank: stretch the noise 40 times along y
            var bend = noise.Fractal(p * 7.3f, yy * 0.0009f, 2) * 40f;
            var u = local + bend;
            var streak = noise.Fractal(u * 0.09f + p * 13, yy * 0.0022f, 4);
            var fibre = noise.Fractal(u * 0.8f + p * 29, yy * 0.03f, 2);
            var rings = MathF.Pow(0.5f + 0.5f * MathF.Sin(u * 0.055f + noise.Fractal(p * 2.1f, yy * 0.0015f, 2) * 5f), 6);
            var plankTone = (Hash(p, 3, 7) + 1) * 0.5f;
            var tone = 0.52f + 0.1f * plankTone + 0.2f * streak + 0.06f * fibre - 0.1f * rings;
            var seam = local < 2 ? 0.35f : local < 4 ? 0.75f : local > plank - 2 ? 0.6f : 1f;
            var dx = (x - Size / 2f) / Size;
            var dy = (y - Size / 2f) / Size;
            var light = 1.1f - 0.6f * (dx * dx + dy * dy);
            var k = tone * seam * light;
            return (70 + 128 * k, 38 + 76 * k, 20 + 40 * k);
        });
    }

    /// <summary>a deep diagonal gradient with two soft light pools.</summary>
    private static SKBitmap Gradient()
    {
        var a = Hex(0x1B2A6B);
        var b = Hex(0x0E6C74);
        return Pixels((x, y) =>
        {
            var t = (x * 0.45f + y * 0.55f) / Size;
            var g1 = Pool(x, y, 0.3f, 0.25f, 0.5f) * 26;
            var g2 = Pool(x, y, 0.75f, 0.8f, 0.45f) * 20;
            var grain = Hash(x, y, 31) * 2.5f;
            return (Lerp(a.Red, b.Red, t) + g1 + g2 * 0.3f + grain,
                Lerp(a.Green, b.Green, t) + g1 * 0.8f + g2 + grain,
                Lerp(a.Blue, b.Blue, t) + g1 * 1.2f + g2 * 0.9f + grain);
        });
    }

    private static float Pool(int x, int y, float cx, float cy, float r)
    {
        var dx = x / (float)Size - cx;
        var dy = y / (float)Size - cy;
        var d = MathF.Sqrt(dx * dx + dy * dy) / r;
        return d >= 1 ? 0 : (1 - d) * (1 - d);
    }

    private static SKBitmap Pixels(Func<int, int, (float R, float G, float B)> shade)
    {
        var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Opaque));
        var pixels = new byte[Size * Size * 4];
        // every pixel is a pure function of its place, so rows can be shaded in any order
        Parallel.For(0, Size, y =>
        {
            for (var x = 0; x < Size; x++)
            {
                var (r, g, b) = shade(x, y);
                var i = (y * Size + x) * 4;
                pixels[i] = ToByte(r);
                pixels[i + 1] = ToByte(g);
                pixels[i + 2] = ToByte(b);
                pixels[i + 3] = 255;
            }
        });
        System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        return bitmap;
    }

    /// <summary>white noise in [-1, 1] from the pixel's place.</summary>
    private static float Hash(int x, int y, ulong seed)
    {
        var h = (ulong)(uint)x * 0x9E3779B1UL ^ ((ulong)(uint)y * 0x85EBCA77UL) ^ (seed * 0xC2B2AE3D27D4EB4FUL);
        h ^= h >> 33;
        h *= 0xFF51AFD7ED558CCDUL;
        h ^= h >> 33;
        return (h & 0xFFFF) / 32767.5f - 1;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
