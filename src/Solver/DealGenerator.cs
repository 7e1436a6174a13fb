namespace Solver;

/// <summary>Uniformly random deals from a seed, so a catalogue can be rebuilt exactly.</summary>
public static class DealGenerator
{
    /// <summary>A uniformly random permutation of 0-51 in the game's position convention.</summary>
    public static int[] Create(ulong seed)
    {
        var random = new SplitMix64(seed);
        return Shuffle(bound => random.Below(bound));
    }

    /// <summary>The same from a caller's generator (which then carries the seed).</summary>
    public static int[] Create(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return Shuffle(random.Next);
    }

    private static int[] Shuffle(Func<int, int> below)
    {
        var cards = new int[Cards.Count];
        for (int k = 0; k < cards.Length; k++)
            cards[k] = k;
        // fisher-yates: every order equally likely when below(n) is uniform on [0, n)
        for (int k = cards.Length - 1; k > 0; k--)
        {
            int j = below(k + 1);
            (cards[k], cards[j]) = (cards[j], cards[k]);
        }
        return cards;
    }

    /// <summary>Small, fast, well-mixed 64-bit generator; fixed algorithm, so seeds stay meaningful across runtimes.</summary>
    private struct SplitMix64(ulong state)
    {
        private ulong _state = state;

        private ulong Next()
        {
            ulong z = _state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }

        // lemire's multiply-and-reject: exact uniformity without modulo bias
        public int Below(int bound)
        {
            ulong n = (ulong)bound;
            while (true)
            {
                UInt128 product = (UInt128)Next() * n;
                ulong low = (ulong)product;
                if (low >= (0UL - n) % n)
                    return (int)(ulong)(product >> 64);
            }
        }
    }
}
