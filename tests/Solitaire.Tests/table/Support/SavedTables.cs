/*
 * Builds and prints saved tables without a running game, so that tests have a known sound list to
 * restore, spoil or compare. Cards refer to each other by list position, and 52 stands for no card
 * in either direction.
 */
namespace Solitaire.Tests.Table;

/// <summary>saved tables written by hand, in the record's own layout: 52 card entries in list order, then the 13 piles.</summary>
public static class SavedTables
{
    /// <summary>a table just dealt from the identity order (position k holds card k), as it would be saved.</summary>
    public static List<PokerIndex> Dealt()
    {
        var cards = Enumerable.Range(0, 52).Select(k => new PokerIndex { poker_index = k, poker_child_index = 52, poker_parent_index = 52 }).ToList();
        var piles = Enumerable.Range(0, 13).Select(_ => new PokerIndex { poker_child_index = 52 }).ToList();
        // Links the positions bottom first in both directions; the lowest hangs on the pile's
        // entry instead of on a card.
        void Chain(int pile, int[] positions)
        {
            var below = -1;
            foreach (var k in positions)
            {
                cards[k].poker_current_index = pile;
                cards[k].poker_parent_index = below < 0 ? 52 : below;
                if (below < 0) piles[pile].poker_child_index = k;
                else cards[below].poker_child_index = k;
                below = k;
            }

            // Only the last card of a tableau pile is turned up; the stock stays face down.
            if (GameControl.IsTableau(pile)) cards[below].is_face = true;
        }

        // Tableau positions are handed out downwards: pile 6 gets 51, pile 7 gets 50 and 49, and
        // pile 12 gets 30 to 24, which leaves 0 to 23 for the stock.
        var next = 51;
        for (var t = 0; t < 7; t++)
        {
            var pile = new int[t + 1];
            for (var i = 0; i <= t; i++) pile[i] = next--;
            Chain(6 + t, pile);
        }

        Chain(GameControl.Stock_Index, [.. Enumerable.Range(0, 24)]);
        return [.. cards, .. piles];
    }

    /// <summary>
    /// New entries are made, so changing a copy leaves the source list as it was.
    /// </summary>
    public static List<PokerIndex> Copy(IEnumerable<PokerIndex> list) =>
    [
        .. list.Select(static e => new PokerIndex
        {
            poker_index = e.poker_index,
            poker_current_index = e.poker_current_index,
            poker_child_index = e.poker_child_index,
            poker_parent_index = e.poker_parent_index,
            is_face = e.is_face,
        }),
    ];

    public static string Text(PokerIndex e) =>
        $"{e.poker_index}/{e.poker_current_index}/{e.poker_child_index}/{e.poker_parent_index}/{(e.is_face ? "up" : "down")}";
}
