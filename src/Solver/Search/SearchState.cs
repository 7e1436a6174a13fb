using System.Numerics;

namespace Solver.Search;

/// <summary>
/// The mutable table the search walks, with make/undo of every move and the exact state code.
/// Tableau piles are 0-6 here (the game's 6-12). The stock and waste together are the talon: its cards in draw
/// order (waste bottom to top, then stock top to bottom); a mask says which are still there and the cursor splits
/// waste (talon indices below it) from stock. Foundations are kept per suit, so which foundation pile holds a suit
/// does not matter to the search.
/// </summary>
internal sealed partial class SearchState
{
    public const int Slots = 32;
    public const int TableauPiles = 7;
    public const int OnFoundation = -1;
    public const int InTalon = -2;

    // tableau
    public readonly int[] Card = new int[TableauPiles * Slots];
    public readonly int[] Len = new int[TableauPiles];
    public readonly int[] Down = new int[TableauPiles];
    // foundations: top rank per suit
    public readonly int[] Found = new int[4];
    // talon
    public readonly int[] Talon = new int[32];
    public int TalonSize;
    public uint TalonMask;
    public int Cursor;
    public int Recycles;
    // per card: where it lies (tableau slot pile*Slots+index, OnFoundation or InTalon) and its digit of the code
    public readonly short[] Where = new short[Cards.Count];
    public readonly byte[] Digit = new byte[Cards.Count];
    // per card: its place in the talon's draw order, for cards that started there
    public readonly byte[] TalonIndex = new byte[Cards.Count];

    // fixed for one solve
    public int DrawCount;
    public int MaxRecycles;
    private readonly byte[] _radix = new byte[Cards.Count];
    private readonly UInt128[] _weights = new UInt128[Cards.Count * 4];
    private readonly byte[] _talonBorn = new byte[Cards.Count];
    private readonly int[] _downRadix = new int[TableauPiles];
    private ulong _downProduct;
    private ulong _foundationRadix;

    /// <summary>Bit c set when card c's place is implied: on its foundation, or face down.</summary>
    public ulong Implied;

    /// <summary>Bit c set when card c lies on the tableau, face up or down; and when it is in the talon.</summary>
    public ulong TableauCards, TalonCards;

    public bool LimitedRecycles => MaxRecycles >= 0;

    public void Load(KlondikePosition position, SolverRules rules)
    {
        DrawCount = rules.DrawCount;
        MaxRecycles = rules.MaxRecycles ?? -1;
        Recycles = rules.MaxRecycles is { } max ? Math.Min(position.RecyclesUsed, max) : 0;
        Array.Clear(Found);
        Array.Clear(_talonBorn);
        LogTop = 0;
        for (int f = 0; f < 4; f++)
        {
            var pile = position.Pile(f);
            foreach (int c in pile)
                Where[c] = OnFoundation;
            if (pile.Count > 0)
                Found[Cards.Suit(pile[0])] = pile.Count;
        }
        var waste = position.Pile(Piles.Waste);
        var stock = position.Pile(Piles.Stock);
        TalonSize = 0;
        foreach (int c in waste)
            Talon[TalonSize++] = c;
        for (int i = stock.Count - 1; i >= 0; i--)
            Talon[TalonSize++] = stock[i];
        TalonMask = (uint)((1UL << TalonSize) - 1);
        Cursor = waste.Count;
        for (int k = 0; k < TalonSize; k++)
        {
            Where[Talon[k]] = InTalon;
            Digit[Talon[k]] = 0;
            _talonBorn[Talon[k]] = 1;
            TalonIndex[Talon[k]] = (byte)k;
        }
        Implied = 0;
        for (int p = 0; p < TableauPiles; p++)
        {
            var pile = position.Pile(Piles.FirstTableau + p);
            Len[p] = pile.Count;
            Down[p] = position.FaceDownCount(Piles.FirstTableau + p);
            _downRadix[p] = Down[p] + 1;
            for (int i = 0; i < pile.Count; i++)
            {
                int c = pile[i];
                Card[p * Slots + i] = c;
                Where[c] = (short)(p * Slots + i);
                Digit[c] = i > Down[p] ? ParentDigit(c, pile[i - 1]) : (byte)0;
                if (i < Down[p])
                    Implied |= 1UL << c;
            }
        }
        _foundationRadix = LimitedRecycles ? 38416UL * (ulong)(MaxRecycles + 1) : 38416UL;
        _downProduct = 1;
        for (int p = 0; p < TableauPiles; p++)
            _downProduct *= (ulong)_downRadix[p];
        for (int c = 0; c < Cards.Count; c++)
        {
            if (Where[c] == OnFoundation)
            {
                Digit[c] = 0;
                Implied |= 1UL << c;
            }
            bool king = Cards.Rank(c) == 13;
            _radix[c] = (byte)(_talonBorn[c] == 1 ? (king ? 2 : 4) : (king ? 1 : 3));
        }
        if (CodeBits() > 127.5)
            throw new ArgumentException("the position has too many stock cards for the solver's state code");
        ComputeWeights();
        TableauCards = 0;
        TalonCards = 0;
        for (int c = 0; c < Cards.Count; c++)
        {
            if (Where[c] >= 0)
                TableauCards |= 1UL << c;
            else if (Where[c] == InTalon)
                TalonCards |= 1UL << c;
        }
    }

    /// <summary>
    /// The digit that places a face-up tableau card: 0 when it is the bottom of its run, else 1 or 2 for which of
    /// its two possible parents it lies on. Cards born in the talon shift by one, digit 0 meaning "still in the talon".
    /// </summary>
    public byte ParentDigit(int card, int parent) => (byte)(_talonBorn[card] + 1 + (Cards.Suit(parent) >> 1));

    public byte BaseDigit(int card) => _talonBorn[card];

    public int Top(int pile) => Card[pile * Slots + Len[pile] - 1];

    public bool IsTableauTop(int card)
    {
        int w = Where[card];
        return w >= 0 && (w & (Slots - 1)) == Len[w >> 5] - 1;
    }

    public int FaceDownTotal => Down[0] + Down[1] + Down[2] + Down[3] + Down[4] + Down[5] + Down[6];

    public bool IsWon => Found[0] == 13 && Found[1] == 13 && Found[2] == 13 && Found[3] == 13;

    /// <summary>
    /// Every tableau card face up and the talon empty, or in draw one without a pass limit any talon: the rest
    /// always goes up, lowest card first (the lowest card not up is a pile's top, its runs falling upward, or a
    /// talon card, all of which come round again).
    /// </summary>
    public bool IsCollectable => FaceDownTotal == 0 && (TalonMask == 0 || TalonAlwaysReachable);

    /// <summary>
    /// The waste count as far as it matters. Without a pass limit, a waste of a multiple of the draw count (none
    /// included) or of every talon card offers just the cards a fresh pass offers, and the same tables after each:
    /// those wastes all count as 0. (In draw one every count is such.)
    /// </summary>
    public int WasteClass()
    {
        int w = WasteCount;
        if (LimitedRecycles)
            return w;
        return w % DrawCount == 0 || w == BitOperations.PopCount(TalonMask) ? 0 : w;
    }

    /// <summary>Talon cards in the waste.</summary>
    public int WasteCount => BitOperations.PopCount(TalonMask & (uint)((1UL << Cursor) - 1));

    /// <summary>
    /// The exact, canonical state code: a mixed-radix number of one digit per card, then the waste class, the
    /// face-down counts, the foundation ranks and the recycles used. A card whose place is implied (on its
    /// foundation, which follows from the suit's rank; face down, which follows from the pile's count) has digit
    /// 0, so the digits and the fixed-radix fields decode to exactly one table. Piles without face-down cards are
    /// not told apart (a run base only says "base"), which is exactly the symmetry of the rules: such piles are
    /// interchangeable. Fits 124 bits for any table the solver takes. The card digits are kept as a sum of
    /// weights that each move updates; only the small fields are worked out here.
    /// </summary>
    public UInt128 Code()
    {
        var down = Down;
        ulong tail = (ulong)WasteClass();
        for (int p = 0; p < TableauPiles; p++)
            tail = tail * (ulong)_downRadix[p] + (ulong)down[p];
        var found = Found;
        ulong foundations = (((ulong)found[0] * 14 + (ulong)found[1]) * 14 + (ulong)found[2]) * 14 + (ulong)found[3];
        if (LimitedRecycles)
            foundations = foundations * (ulong)(MaxRecycles + 1) + (ulong)Recycles;
        return CardsCode + tail * _foundationRadix + foundations;
    }

    /// <summary>The code worked out from nothing, card by card, for checking the one the moves keep.</summary>
    public UInt128 RecountCode()
    {
        var kept = CardsCode;
        ComputeWeights();
        var code = Code();
        CardsCode = kept;
        return code;
    }

    /// <summary>The card digits' share of the code: the sum of each card's weight for its digit, 0 for implied cards.</summary>
    public UInt128 CardsCode;

    /// <summary>What card c with digit d adds to the code; the place values fall from card 0 to 51, below them the small fields.</summary>
    private UInt128 Weight(int c, int d) => _weights[c * 4 + d];

    private void SetDigit(int c, int d)
    {
        CardsCode += _weights[c * 4 + d] - _weights[c * 4 + Digit[c]];
        Digit[c] = (byte)d;
    }

    private void ComputeWeights()
    {
        UInt128 place = (UInt128)((ulong)(TalonSize + 1) * _downProduct) * _foundationRadix;
        for (int c = Cards.Count - 1; c >= 0; c--)
        {
            for (int d = 0; d < 4; d++)
                _weights[c * 4 + d] = d < _radix[c] ? place * (ulong)d : 0;
            place *= _radix[c];
        }
        CardsCode = 0;
        for (int c = 0; c < Cards.Count; c++)
        {
            if ((Implied & (1UL << c)) == 0)
                CardsCode += Weight(c, Digit[c]);
        }
    }

    private double CodeBits()
    {
        double bits = Math.Log2(TalonSize + 1) + Math.Log2(_downProduct) + Math.Log2(38416);
        for (int c = 0; c < Cards.Count; c++)
            bits += Math.Log2(_radix[c]);
        if (LimitedRecycles)
            bits += Math.Log2(MaxRecycles + 1);
        return bits;
    }
}
