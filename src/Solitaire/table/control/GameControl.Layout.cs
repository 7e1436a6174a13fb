using System.Numerics;

/// <summary>
/// Where cards rest relative to the node below them, the long-pile compression of the wide table and the
/// arrangement for the player's hand.
/// </summary>
public partial class GameControl
{
    /// <summary>the tallest a tableau pile may grow on the wide table before its face-up steps shrink.</summary>
    public const float Compress_Height = 570f;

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
    public static Vector3 RestingOffset(int pile, Card below)
    {
        if (below is not Poker under) return pile == Waste_Index ? new Vector3(-GameConfig.Fanpai_Visible_Region_Interval, 0, 0) : Vector3.Zero;
        if (pile == Waste_Index) return new Vector3(GameConfig.Fanpai_Visible_Region_Interval, 0, 0);
        if (!IsTableau(pile)) return Vector3.Zero;
        var step = under.isFace ? GameConfig.Move_Region_Vertical_Offset : GameConfig.Move_Region_Vertical_Beimian_Offset;
        return new Vector3(0, step / GameConfig.Poker_Scale, 0);
    }

    /// <summary>the wide table compresses (long side / short side at least 1.5 and a template that asks for it).</summary>
    public bool CompressesPiles() => !isVertical && GameConfig.ScreenRatio() >= GameConfig.WideScreenRatio;

    /// <summary>the face-up step of a tableau pile of <paramref name="n"/> cards whose lowest face-up card is the b-th.</summary>
    public static float FaceUpStep(int n, int b)
    {
        var height = 25f * (b - 2) + 73f * (n - b);
        if (height <= Compress_Height || n - b <= 0) return GameConfig.Move_Region_Vertical_Offset;
        return -(Compress_Height - 25f * (b - 2)) / (n - b);
    }

    /// <summary>lays tableau pile <paramref name="current_index"/> out again, its face-up steps shrunk when it is too tall.</summary>
    public void AutoShenSuoPoker(int current_index)
    {
        if (!IsTableau(current_index) || !CompressesPiles()) return;
        var baseNode = poker_Stack_List[current_index];
        var cards = PileCards(current_index);
        if (cards.Count == 0) return;
        var step = FaceUpStep(cards.Count, GetPoker_Child_BK_Count(baseNode));
        for (var i = 0; i < cards.Count; i++)
        {
            var y = i == 0 ? 0 : cards[i - 1].isFace ? step : GameConfig.Move_Region_Vertical_Beimian_Offset;
            cards[i].Transform.LocalPosition = new Vector3(0, y, 0);
        }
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
