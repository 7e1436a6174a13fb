namespace Solitaire.Tests.Coach;

/// <summary>small tables whose verdicts are known, in the table's text form.</summary>
public static class CoachTables
{
    /// <summary>
    /// every tableau pile holds black cards and every red card is up, so nothing moves on the tableau and no pile
    /// empties before the spades are home; the black suits come up only from the waste's top.
    /// </summary>
    private const string BlackWall = """
        foundations: H13 D13
        t0: KS
        t1: #9S KC
        t2: QS
        t3: #8S QC
        t4: JS
        t5: #7S JC
        t6: TS
        """;

    /// <summary>
    /// 2S, 3S and AS are drawn in that order (so are the clubs): in one pass 3S buries 2S for good, a second pass
    /// brings them up. Winnable with recycles, lost in Vegas draw one.
    /// </summary>
    public const string LostOnlyInOnePass = BlackWall + "\nstock: AC 3C 2C AS 3S 2S\n";

    /// <summary>2S on the waste may go up now; drawing 3S onto it first loses a Vegas draw-one game.</summary>
    public const string DrawLosesInOnePass = BlackWall + "\nfoundations: S1\nwaste: 2S\nstock: 3S\n";

    /// <summary>QS can neither go up (JS lies under it) nor move (both red kings lie under it).</summary>
    public const string Lost = """
        foundations: S10 H12 C13 D12
        t0: #KH #KD #JS QS
        stock: KS
        """;

    /// <summary>a short game from the middle: the stock and two piles left.</summary>
    public const string Winnable = """
        foundations: S9 H10 C13 D13
        t0: #QS JH
        t1: #JS QH
        waste: TS
        stock: KH KS
        """;
}
