using System.Numerics;

/// <summary>
/// Where cards rest relative to the node below them: the waste's fan, the tableau's steps (73 below a face-up
/// card, 25 below a face-down one) and, on the wide table, the compression of a tableau pile grown taller than
/// 570 units, whose face-up steps then shrink to fit.
/// </summary>
public static class PileLayout
{
    /// <summary>the tallest a tableau pile may grow on the wide table before its face-up steps shrink.</summary>
    public const float Compress_Height = 570f;

    /// <summary>the offset of a card lying on <paramref name="below"/> in pile <paramref name="pile"/>.</summary>
    public static Vector3 RestingOffset(int pile, Card below)
    {
        if (below is not Poker under) return pile == TablePosition.Waste ? new Vector3(-GameConfig.Fanpai_Visible_Region_Interval, 0, 0) : Vector3.Zero;
        if (pile == TablePosition.Waste) return new Vector3(GameConfig.Fanpai_Visible_Region_Interval, 0, 0);
        if (!TablePosition.IsTableau(pile)) return Vector3.Zero;
        var step = under.isFace ? GameConfig.Move_Region_Vertical_Offset : GameConfig.Move_Region_Vertical_Beimian_Offset;
        return new Vector3(0, step / GameConfig.Poker_Scale, 0);
    }

    /// <summary>the face-up step of a tableau pile of <paramref name="n"/> cards whose lowest face-up card is the b-th.</summary>
    public static float FaceUpStep(int n, int b)
    {
        var height = 25f * (b - 2) + 73f * (n - b);
        if (height <= Compress_Height || n - b <= 0) return GameConfig.Move_Region_Vertical_Offset;
        return -(Compress_Height - 25f * (b - 2)) / (n - b);
    }

    /// <summary>lays the cards of a tableau pile out again with the face-up step its height allows.</summary>
    public static void Compress(IReadOnlyList<Poker> cards, int lowestFaceUp)
    {
        var step = FaceUpStep(cards.Count, lowestFaceUp);
        for (var i = 0; i < cards.Count; i++)
        {
            var y = i == 0 ? 0 : cards[i - 1].isFace ? step : GameConfig.Move_Region_Vertical_Beimian_Offset;
            cards[i].Transform.LocalPosition = new Vector3(0, y, 0);
        }
    }
}
