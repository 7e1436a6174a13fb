/// <summary>one pip of a number card in a card-face layout: the rank it belongs to, its place and whether it is upside down.</summary>
[Serializable]
public class PokerFrontThemePip
{
    /// <summary>the card's rank, 2 to 10.</summary>
    public int rank;

    public float x;
    public float y;

    /// <summary>drawn turned by half a turn, as the pips of a card's lower half are.</summary>
    public bool turned;
}
