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

    /// <summary>
    /// from a bot's Vegas draw-one game: the table's first hint puts 9C up, and then the waste's 8H (7H lies under
    /// it) has no black nine to wait on; moving QD onto KC keeps the game.
    /// </summary>
    public const string FirstHintLoses = """
        foundations: S10 H6 C8 D9
        waste: TD JC TH 7H JS 8H
        stock: JD
        t0: KH QS JH TC 9H
        t2: KD QC
        t3: QD
        t4: KS QH
        t5: 9C
        t6: KC
        """;

    /// <summary>from a bot's Vegas draw-one game: the one move the table offers (8C with its run onto 9D) loses; drawing keeps the game.</summary>
    public const string OnlyTheStock = """
        foundations: S6 H5 C4 D6
        waste: QD 9H 6H TC 7S JH
        stock: TH TD KS QS
        t1: #8H JD TS 9D
        t3: #7H 8C 7D 6C
        t4: #5C #8S #QC #KC QH JC
        t5: KH
        t6: #JS #KD #9S 9C 8D 7C
        """;

    /// <summary>
    /// from a bot's Vegas draw-one game, near its end: the table offers no hint at all (no move it lists, an empty
    /// stock and no recycle in Vegas draw one), yet the game is won by bringing cards back down from the foundations.
    /// </summary>
    public const string OnlyTheSolverSees = """
        foundations: S13 H11 C8 D13
        waste: 9C TC
        t3: KH QC
        t6: KC QH JC
        """;

    /// <summary>every card from seven up lies face up in four runs: one auto-collect takes 28 cards up at once.</summary>
    public const string CollectAll = """
        foundations: S6 H6 C6 D6
        t0: KS QH JS TH 9S 8H 7S
        t1: KH QS JH TS 9H 8S 7H
        t2: KC QD JC TD 9C 8D 7C
        t3: KD QC JD TC 9D 8C 7D
        """;
}
