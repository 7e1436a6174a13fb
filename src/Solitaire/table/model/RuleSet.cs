/// <summary>
/// The variant a game is played under: draw one or three, Vegas scoring, and the recycles a Vegas draw-three
/// game has left. Outside Vegas the waste may be recycled without end; a Vegas draw-one game never.
/// </summary>
public readonly record struct RuleSet(bool DrawThree, bool Vegas, int RecyclesLeft = RuleSet.VegasRecycles)
{
    /// <summary>a Vegas draw-three game may recycle twice: three passes through the stock.</summary>
    public const int VegasRecycles = 2;

    /// <summary>the variant of the game in the record.</summary>
    public static RuleSet Of(GameData data) =>
        new(data.currentGameDrawCardType == Draw_Card_Type.Three_Card, data.gameType == GameType.Vegas_Game, data.ThreePokerClickFlopCount);

    /// <summary>recycling is allowed at all: always outside Vegas, in Vegas draw three while recycles remain.</summary>
    public bool RecycleAllowed => !Vegas || (DrawThree && RecyclesLeft > 0);

    /// <summary>the cards a tap on a stock of <paramref name="stockCount"/> turns: 1, or up to 3.</summary>
    public int DrawCount(int stockCount) => Math.Min(DrawThree ? 3 : 1, stockCount);
}
