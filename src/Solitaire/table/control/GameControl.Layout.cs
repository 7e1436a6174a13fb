using System.Numerics;

/// <summary>
/// Where cards rest relative to the node below them, the long-pile compression of the wide table and the
/// arrangement for the player's hand.
/// </summary>
public partial class GameControl
{
    public const float Compress_Height = PileLayout.Compress_Height;

    /// <summary>attaches the card to the node below it and gives it its resting offset there.</summary>
    public void SetPokerParentAndPosition(Poker card)
    {
        var below = NodeBelow(card);
        card.Transform.SetParent(below.Transform, false);
        card.Transform.LocalScale = Vector3.One;
        card.Transform.LocalRotation = Quaternion.Identity;
        card.Transform.LocalPosition = RestingOffset(card.current_Stack_index_i, below);
    }

    /// <summary>the offset of a card lying on <paramref name="below"/> in pile <paramref name="pile"/>.</summary>
    public static Vector3 RestingOffset(int pile, Card below) => PileLayout.RestingOffset(pile, below);

    /// <summary>the wide table compresses (long side / short side at least 1.5 and a template that asks for it).</summary>
    public bool CompressesPiles() => !isVertical && GameConfig.ScreenRatio() >= GameConfig.WideScreenRatio;

    /// <summary>the face-up step of a tableau pile of <paramref name="n"/> cards whose lowest face-up card is the b-th.</summary>
    public static float FaceUpStep(int n, int b) => PileLayout.FaceUpStep(n, b);

    /// <summary>lays tableau pile <paramref name="current_index"/> out again, its face-up steps shrunk when it is too tall.</summary>
    public void AutoShenSuoPoker(int current_index)
    {
        if (!IsTableau(current_index) || !CompressesPiles()) return;
        var cards = PileCards(current_index);
        if (cards.Count > 0) PileLayout.Compress(cards, GetPoker_Child_BK_Count(poker_Stack_List[current_index]));
    }

    /// <summary>every card in place without animation, the waste at rest, the long piles compressed.</summary>
    public void SetAllPokerParentAndPosition()
    {
        foreach (var card in poker_List) SetPokerParentAndPosition(card);
        Set4_Region_Postion(false);
        for (var p = First_Tableau_Index; p <= Last_Tableau_Index; p++) AutoShenSuoPoker(p);
    }

    /// <summary>the table's hand layout control arranges it for the player's hand.</summary>
    private void ArrangeForHand()
    {
        var control = GetComponentInChildren<HandLayoutControl>() ?? GameObject.World.FindFirst<HandLayoutControl>();
        control?.SetLeftRight();
    }
}
