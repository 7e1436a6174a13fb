using System.Numerics;

namespace Solver.Search;

/// <summary>
/// Tables that can only do less than this one: the same tableau, foundations and talon cards, with a waste that
/// shows a part of the cards this waste shows, or fewer recycles left. Every line of play from such a table can be
/// played from this one, so when this table is proved lost they are lost too (docs/solver.md: subsumed tables).
/// </summary>
internal sealed partial class SearchState
{
    /// <summary>At most this many lesser tables of one table.</summary>
    public const int MaxLesser = 9;

    /// <summary>Whether tables proved lost also close the tables that can only do less.</summary>
    public bool PruneSubsumed = true;

    /// <summary>
    /// What the lesser tables of this one are, packed for <see cref="LesserCodes"/>: the code's step per waste card
    /// (bits 0-39), the waste count (40-44), the talon count (45-49), the draw count (50-51), the recycles left
    /// (52-53) and whether there is a pass limit (54); 0 when there are none. Without a pass limit, in draw three,
    /// a fresh pass (waste class 0) shows only cards that a waste of another class shows after a recycle, and a
    /// waste three, six … cards longer shows only cards this one shows; under a pass limit, a longer waste by a
    /// multiple of the draw count (or all of the talon) shows only cards this one shows, and a table with fewer
    /// recycles left can recycle only when this one can (the nearest of those are taken). In draw one without a
    /// limit the waste is not in the state.
    /// </summary>
    public ulong LesserTables()
    {
        if (!LimitedRecycles && DrawCount == 1)
            return 0;
        int w = WasteClass(), n = BitOperations.PopCount(TalonMask);
        if (!LimitedRecycles && w == 0)
            return 0;
        int recyclesLeft = LimitedRecycles ? MaxRecycles - Recycles : 0;
        if (LimitedRecycles && w >= n && recyclesLeft == 0)
            return 0;
        ulong step = _downProduct * _foundationRadix;
        return step | (ulong)w << 40 | (ulong)n << 45 | (ulong)DrawCount << 50 | (ulong)recyclesLeft << 52 | (LimitedRecycles ? 1UL << 54 : 0);
    }

    /// <summary>Writes the codes of the lesser tables of the table with <paramref name="code"/>; returns how many.</summary>
    public static int LesserCodes(UInt128 code, ulong lesser, Span<UInt128> codes)
    {
        ulong step = lesser & 0xFF_FFFF_FFFF;
        int w = (int)(lesser >> 40 & 31), n = (int)(lesser >> 45 & 31), k = (int)(lesser >> 50 & 3), left = (int)(lesser >> 52 & 3);
        bool limited = (lesser >> 54 & 1) != 0;
        int count = 0;
        if (!limited)
        {
            // a fresh pass, then the longer wastes of the same class
            codes[count++] = code - (UInt128)((ulong)w * step);
            for (int v = w + 3; v < n; v += 3)
                codes[count++] = code + (UInt128)((ulong)(v - w) * step);
            return count;
        }
        // under a pass limit the next longer waste and one recycle more used: the nearest, which a search meets most
        if (w < n)
            codes[count++] = code + (UInt128)((ulong)(Math.Min(w + k, n) - w) * step);
        if (left > 0)
            codes[count++] = code + 1;
        return count;
    }
}
