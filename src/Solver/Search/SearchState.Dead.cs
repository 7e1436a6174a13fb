using System.Numerics;

namespace Solver.Search;

/// <summary>
/// A proof that a table is lost: in a relaxed game some card never reaches its foundation. The relaxed game knows
/// four kinds of event per card, all about the table as it is now: it moves (it is the bottom card of a move), it
/// is free (a pile's top: the card right on it moved), it can take a child (a free tableau card, or a card off the
/// tableau once played onto such a top) and it goes up; talon cards are at hand as the talon's order allows. Each
/// event needs earlier ones, so the least set closed under those needs holds every event the real game can bring
/// about (docs/solver.md). It is found in rounds over 52-bit masks, bit c for card c.
/// </summary>
internal sealed partial class SearchState
{
    private const ulong AllCards = (1UL << Cards.Count) - 1;
    private const ulong Aces = 1UL | 1UL << 13 | 1UL << 26 | 1UL << 39;
    private const ulong Kings = Aces << 12;
    private const ulong SuitBits = 0x1FFF;

    public bool PruneDead = true;

    /// <summary>Whether some card can never go up, whatever is played.</summary>
    public bool IsDead()
    {
        ulong tableau = TableauCards, faceUp = tableau & ~Implied, talon = TalonCards, free = 0;
        int empty = 0;
        for (int p = 0; p < TableauPiles; p++)
        {
            if (Len[p] == 0)
                empty |= 1 << p;
            else
                free |= 1UL << Card[p * Slots + Len[p] - 1];
        }
        // talon cards at hand: those draws (and recycles) show now; another one only once a card before it in the
        // talon, or the card right after it, is played away (nothing else changes what a pass shows)
        ulong hand = talon;
        int talonCount = 0;
        Span<int> order = stackalloc int[32];
        if (!TalonAlwaysReachable)
        {
            hand = 0;
            int present = BitOperations.PopCount(TalonMask), waste = WasteCount, draw = DrawCount;
            bool recycle = !LimitedRecycles || Recycles < MaxRecycles;
            for (uint m = TalonMask; m != 0; m &= m - 1)
            {
                int c = Talon[BitOperations.TrailingZeroCount(m)];
                order[talonCount++] = c;
                // the place a pass shows it: ahead of the waste every k-th and the last, after a recycle the same from the start
                int q = talonCount;
                if ((q >= waste && ((q - waste) % draw == 0 || q == present)) || (recycle && (q % draw == 0 || q == present)))
                    hand |= 1UL << c;
            }
        }
        ulong played = 0;
        ulong up = AllCards & ~tableau & ~talon;
        ulong moved = 0, tops = 0;
        while (true)
        {
            // up: each suit as far as its cards are at hand
            ulong reach = free | hand | up;
            ulong newUp = 0;
            for (int s = 0; s < 52; s += 13)
            {
                ulong seg = (reach >> s) & SuitBits;
                newUp |= (((seg + 1) & ~seg) - 1) << s;
            }
            bool changed = newUp != up;
            up = newUp;
            if (up == AllCards)
                return false;
            // tops: free tableau cards, and cards off the tableau once played onto such a top (kings into an empty pile)
            ulong off = (hand | up) & ~tableau;
            ulong newTops = tops | free;
            while (true)
            {
                ulong grown = newTops | (off & (Children(newTops) | (empty != 0 ? Kings : 0)));
                if (grown == newTops)
                    break;
                newTops = grown;
            }
            changed |= newTops != tops;
            tops = newTops;
            // moves: a face-up or free card onto a top parent, to its foundation, or a king into another empty pile
            ulong candidates = tableau & (faceUp | free) & ~moved;
            ulong movers = candidates & (Children(tops) | (free & (Aces | (up << 1 & ~Aces))));
            for (ulong kings = candidates & Kings & ~movers; kings != 0; kings &= kings - 1)
            {
                int king = BitOperations.TrailingZeroCount(kings);
                int w = Where[king];
                if ((w & (Slots - 1)) > 0 && (empty & ~(1 << (w >> 5))) != 0)
                    movers |= 1UL << king;
            }
            if (movers != 0)
            {
                changed = true;
                moved |= movers;
                for (ulong m = movers; m != 0; m &= m - 1)
                {
                    // the card under a card that moves off it is free; a pile whose bottom card moves can empty
                    int w = Where[BitOperations.TrailingZeroCount(m)];
                    if ((w & (Slots - 1)) == 0)
                        empty |= 1 << (w >> 5);
                    else
                        free |= 1UL << Card[w - 1];
                }
            }
            ulong playable = hand & (up | Children(tops) | (empty != 0 ? Kings : 0));
            if (playable != played && hand != talon)
            {
                played = playable;
                int before = 0, first = 0;
                for (int k = 0; k < talonCount; k++)
                {
                    ulong bit = 1UL << order[k];
                    // one card played before it moves it one place up, and a pass then starts right before it
                    // or from the first card; two make any place
                    bool shifted = before >= 2 || (before == 1 && ((k - first) % DrawCount == 0 || k % DrawCount == 0));
                    if (shifted || (k + 1 < talonCount && (played & (1UL << order[k + 1])) != 0))
                        hand |= bit;
                    if ((played & bit) != 0 && before++ == 0)
                        first = k;
                }
                changed = true;
            }
            if (!changed)
                return true;
        }
    }

    /// <summary>The cards one of whose two parents is in the mask.</summary>
    private static ulong Children(ulong parents)
    {
        // parents of a black card are the red cards one rank up, and the other way round
        ulong red = ((parents >> 13) | (parents >> 39)) & SuitBits;
        ulong black = (parents | (parents >> 26)) & SuitBits;
        ulong blackChildren = red >> 1, redChildren = black >> 1;
        return blackChildren | blackChildren << 26 | redChildren << 13 | redChildren << 39;
    }
}
