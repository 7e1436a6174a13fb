using Engine.Logging;

/// <summary>
/// The order of a deal is the order of the card list: slots 51 to 24 go to the tableau, 23 to 0 stay in the stock.
/// A new player (fewer than five wins) gets a solvable deal from the catalogue, everybody else a shuffle; a
/// catalogue deal gives slot k the identity cards[k], a shuffle reorders the cards themselves.
/// </summary>
public static class DealArrangement
{
    private static GameData Data => GameData.CurrentGameData;

    /// <summary>the 52 cards from the template in identity order, face down, then arranged.</summary>
    public static void CreateCards(GameControl table)
    {
        var cards = table.poker_List;
        cards.Clear();
        for (var k = 0; k < 52; k++)
        {
            var card = table.NewCard(k);
            card.SetIdentity(k);
            card.isFace = false;
            card.Set_Poker_Face_Texture();
            cards.Add(card);
        }

        if (Data.WinCount < GameControl.Solution_Win_Count)
        {
            Log.Info("fewer than 5 wins: a solvable deal");
            Arrange(table, SolutionHelper.Get().GetSolution());
        }
        else
        {
            Shuffle(table);
        }
    }

    /// <summary>a random order; a new player gets a solvable catalogue deal instead while the catalogue has one.</summary>
    public static void Shuffle(GameControl table)
    {
        if (Data.WinCount < GameControl.Solution_Win_Count && SolutionHelper.Get().HasSolution())
        {
            Log.Info(Data.WinCount + " wins, fewer than 5: a solvable deal");
            Arrange(table, SolutionHelper.Get().GetSolution());
            return;
        }

        RandomOrder(table);
    }

    /// <summary>gives slot k the identity <paramref name="cards"/>[k]; anything but an arrangement of the 52 cards shuffles instead.</summary>
    public static void Arrange(GameControl table, int[] cards)
    {
        if (!TablePosition.IsArrangement(cards) || table.poker_List.Count != 52)
        {
            RandomOrder(table);
            return;
        }

        Log.Info(Data.gameType.ToString());
        for (var k = 0; k < 52; k++) table.poker_List[k].SetIdentity(cards[k]);
    }

    private static void RandomOrder(GameControl table)
    {
        // each card keeps its identity: the position holds it by place, so it follows the card to its new place
        var cards = table.poker_List = GameConfig.RandomSortList(table.poker_List);
        var identities = cards.Select(static c => c.index).ToArray();
        for (var k = 0; k < cards.Count; k++)
        {
            cards[k].index_at_list = k;
            cards[k].SetIdentity(identities[k]);
        }
    }
}
