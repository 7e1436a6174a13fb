namespace Solver;

/// <summary>Card identities 0-51 as the game numbers them: suit = index / 13 (spade, heart, club, diamond), rank = index % 13 + 1.</summary>
public static class Cards
{
    public const int Count = 52;

    /// <summary>The null link: no card.</summary>
    public const int None = 52;

    public static int Suit(int card) => card / 13;

    public static int Rank(int card) => card % 13 + 1;

    /// <summary>0 black, 1 red: odd suits are red.</summary>
    public static int Colour(int card) => card / 13 & 1;

    public static int Of(int suit, int rank) => suit * 13 + rank - 1;

    /// <summary>A short name such as "10H" or "KS", for logs and test messages.</summary>
    public static string Name(int card)
    {
        if (card < 0 || card >= Count)
            return "--";
        const string ranks = "A23456789TJQK";
        const string suits = "SHCD";
        return $"{ranks[card % 13]}{suits[card / 13]}";
    }
}

/// <summary>Pile numbers of the table.</summary>
public static class Piles
{
    public const int Count = 13;
    public const int FirstFoundation = 0;
    public const int Waste = 4;
    public const int Stock = 5;
    public const int FirstTableau = 6;
    public const int TableauCount = 7;

    public static bool IsFoundation(int pile) => pile >= 0 && pile < 4;

    public static bool IsTableau(int pile) => pile >= FirstTableau && pile < Count;
}
