/*
 * Builds a 256 by 256 table of random values from the seed, then blends the four table entries
 * around a point to answer Sample; Fractal adds up Samples of rising frequency and falling weight.
 */
namespace AssetGen.Drawing;

/// <summary>smooth 2d value noise on a seeded lattice, summed over octaves.</summary>
public sealed class ValueNoise
{
    private const int Size = 256;
    private readonly float[] _lattice = new float[Size * Size];

    public ValueNoise(ulong seed)
    {
        var rng = new Rng(seed);
        for (var i = 0; i < _lattice.Length; i++)
            _lattice[i] = rng.NextSigned();
    }

    /// <summary>
    /// Masking works as a modulo, for negatives too: -1 reads entry 255. It needs Size to stay a
    /// power of two.
    /// </summary>
    private float At(int x, int y) => _lattice[(y & (Size - 1)) * Size + (x & (Size - 1))];

    public float Sample(float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Fade(x - x0);
        var fy = Fade(y - y0);
        var a = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * fx;
        var b = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx;
        return a + (b - a) * fy;
    }

    public float Fractal(float x, float y, int octaves)
    {
        float sum = 0, amplitude = 1, norm = 0;
        for (var i = 0; i < octaves; i++)
        {
            sum += Sample(x, y) * amplitude;
            norm += amplitude;
            amplitude *= 0.5f;
            x *= 2.03f;
            y *= 2.03f;
        }
        // Dividing by the summed weights (1.75 for three octaves) keeps the result in a single
        // sample's range; octaves must be at least 1.
        return sum / norm;
    }

    private static float Fade(float t) => t * t * (3 - 2 * t);
}
