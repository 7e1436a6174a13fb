/// <summary>
/// The table as plain data: 52 card slots and 13 pile bases, the same 65 nodes and links the saved record holds.
/// A slot is a card's handle (its place in the table's card list); its identity gives suit and rank. A pile's
/// chain runs upwards from its base through <see cref="Child"/>; every card names the card below it (or the null
/// link 52 when it lies on the base). Walks stop after 52 steps, so a broken chain cannot hold anything in a
/// loop. Everything is in a few small arrays, so a copy is cheap.
/// </summary>
public sealed partial class TablePosition
{
    public const int Null = 52;
    public const int CardCount = 52;
    public const int PileCount = 13;
    public const int NodeCount = CardCount + PileCount;
    public const int FoundationCount = 4;
    public const int Waste = 4;
    public const int Stock = 5;
    public const int FirstTableau = 6;
    public const int LastTableau = 12;

    private readonly int[] _identity = new int[CardCount];
    private readonly bool[] _faceUp = new bool[CardCount];
    private readonly int[] _child = new int[NodeCount];
    private readonly int[] _parent = new int[NodeCount];
    private readonly int[] _pile = new int[NodeCount];

    /// <summary>slot k holds card k, every node unlinked, every card face down in pile 0 (nothing dealt yet).</summary>
    public TablePosition()
    {
        for (var k = 0; k < CardCount; k++) _identity[k] = k;
        Array.Fill(_child, Null);
        Array.Fill(_parent, Null);
        for (var p = 0; p < PileCount; p++) _pile[BaseNode(p)] = p;
    }

    public static bool IsFoundation(int pile) => pile >= 0 && pile < FoundationCount;

    public static bool IsTableau(int pile) => pile >= FirstTableau && pile <= LastTableau;

    public static bool IsCard(int node) => node >= 0 && node < CardCount;

    /// <summary>the node of pile <paramref name="pile"/>'s base.</summary>
    public static int BaseNode(int pile) => CardCount + pile;

    public TablePosition Clone()
    {
        var copy = new TablePosition();
        CopyTo(copy);
        return copy;
    }

    public void CopyTo(TablePosition other)
    {
        _identity.CopyTo(other._identity, 0);
        _faceUp.CopyTo(other._faceUp, 0);
        _child.CopyTo(other._child, 0);
        _parent.CopyTo(other._parent, 0);
        _pile.CopyTo(other._pile, 0);
    }

    // ---- the nodes as stored ------------------------------------------------------------------

    public int Identity(int slot) => _identity[slot];

    public void SetIdentity(int slot, int identity) => _identity[slot] = identity;

    public bool IsFaceUp(int slot) => _faceUp[slot];

    public void SetFaceUp(int slot, bool up) => _faceUp[slot] = up;

    /// <summary>the card lying directly on the node, or 52.</summary>
    public int Child(int node) => _child[node];

    public void SetChild(int node, int slot) => _child[node] = slot;

    /// <summary>the card directly below a card, or 52 when it lies on its pile's base.</summary>
    public int Parent(int node) => _parent[node];

    public void SetParent(int node, int slot) => _parent[node] = slot;

    /// <summary>the pile a node belongs to (a base: its own number).</summary>
    public int PileOf(int node) => _pile[node];

    public void SetPile(int node, int pile) => _pile[node] = pile;

    // ---- the cards ----------------------------------------------------------------------------

    /// <summary>1 the ace … 13 the king.</summary>
    public int Rank(int slot) => IdRank(_identity[slot]);

    public int Suit(int slot) => IdSuit(_identity[slot]);

    /// <summary>hearts and diamonds, the odd suits.</summary>
    public bool IsRed(int slot) => Suit(slot) % 2 == 1;

    public static int IdRank(int identity) => identity % 13 + 1;

    public static int IdSuit(int identity) => identity / 13;

    // ---- walking --------------------------------------------------------------------------------

    /// <summary>a link that names a card, not the null link or anything out of range.</summary>
    private static bool Names(int link) => link >= 0 && link < CardCount;

    /// <summary>the node a card lies on: the card below it, or its pile's base.</summary>
    public int NodeBelow(int slot) => Names(_parent[slot]) ? _parent[slot] : BaseNode(Math.Clamp(_pile[slot], 0, PileCount - 1));

    /// <summary>the top node above <paramref name="node"/>: its top card, or the node itself when nothing lies on it.</summary>
    public int LastAbove(int node)
    {
        var last = node;
        for (int c = _child[node], steps = 0; Names(c) && steps < CardCount; c = _child[c], steps++) last = c;
        return last;
    }

    /// <summary>the top node of a pile: its top card, or its base when empty.</summary>
    public int TopNode(int pile) => LastAbove(BaseNode(pile));

    /// <summary>the top card of a pile, or 52 when it is empty.</summary>
    public int Top(int pile)
    {
        var top = TopNode(pile);
        return IsCard(top) ? top : Null;
    }

    public bool IsEmpty(int pile) => !Names(_child[BaseNode(pile)]);

    /// <summary>the number of cards lying on the node.</summary>
    public int CountAbove(int node)
    {
        var count = 0;
        for (var c = _child[node]; Names(c) && count < CardCount; c = _child[c]) count++;
        return count;
    }

    public int Count(int pile) => CountAbove(BaseNode(pile));

    /// <summary>the card <paramref name="i"/> + 1 steps up from the node, or 52 past the top.</summary>
    public int CardAbove(int node, int i)
    {
        var c = _child[node];
        for (var steps = 0; steps < i && Names(c); steps++) c = _child[c];
        return Names(c) ? c : Null;
    }

    /// <summary>the cards of a pile, bottom first, into <paramref name="into"/> (cleared first).</summary>
    public void PileCards(int pile, List<int> into) => CardsAbove(BaseNode(pile), into);

    /// <summary>the cards above a node, bottom first, into <paramref name="into"/> (cleared first).</summary>
    public void CardsAbove(int node, List<int> into)
    {
        into.Clear();
        for (int c = _child[node], steps = 0; Names(c) && steps < CardCount; c = _child[c], steps++) into.Add(c);
    }

    /// <summary>the cards above a node, bottom first, into <paramref name="into"/>; their number (at most 52).</summary>
    public int CardsAbove(int node, Span<int> into)
    {
        var n = 0;
        for (var c = _child[node]; Names(c) && n < CardCount && n < into.Length; c = _child[c]) into[n++] = c;
        return n;
    }

    /// <summary>the lowest face-up card above the node, or 52.</summary>
    public int FirstFaceUpAbove(int node)
    {
        for (int c = _child[node], steps = 0; Names(c) && steps < CardCount; c = _child[c], steps++)
            if (_faceUp[c]) return c;
        return Null;
    }

    /// <summary>
    /// walking up from the node: the 1-based place of the lowest face-up card, or the number of cards when all
    /// lie face down; 0 for nothing. F face-down cards under a face-up run give F + 1.
    /// </summary>
    public int FaceDownDepthAbove(int node)
    {
        var count = 0;
        for (var c = _child[node]; Names(c) && count < CardCount; c = _child[c])
        {
            count++;
            if (_faceUp[c]) return count;
        }

        return count;
    }

    // ---- relinking ------------------------------------------------------------------------------

    /// <summary>
    /// moves the card, with everything on it, to the top of pile <paramref name="toPile"/>: the node it leaves is
    /// closed, the target's top node takes it.
    /// </summary>
    public void Relink(int slot, int toPile)
    {
        _child[NodeBelow(slot)] = Null;
        var top = TopNode(toPile);
        _child[top] = slot;
        _parent[slot] = IsCard(top) ? top : Null;
        SetPileFromUp(slot, toPile);
    }

    /// <summary>the card and every card above it belong to <paramref name="pile"/>.</summary>
    public void SetPileFromUp(int slot, int pile)
    {
        _pile[slot] = pile;
        for (int c = _child[slot], steps = 0; Names(c) && steps < CardCount; c = _child[c], steps++) _pile[c] = pile;
    }

    /// <summary>every card face down on the stock in slot order (slot 0 on the base), the other piles empty.</summary>
    public void StackAllOnStock()
    {
        for (var p = 0; p < PileCount; p++) _child[BaseNode(p)] = Null;
        for (var k = 0; k < CardCount; k++)
        {
            _parent[k] = k == 0 ? Null : k - 1;
            _child[k] = k + 1 < CardCount ? k + 1 : Null;
            _pile[k] = Stock;
            _faceUp[k] = false;
        }

        _child[BaseNode(Stock)] = 0;
    }
}
