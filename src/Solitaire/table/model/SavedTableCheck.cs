/// <summary>
/// Decides whether a saved table can be rebuilt, before anything is built from it: 52 card entries and 13 pile
/// entries whose links form 13 proper chains holding every card exactly once, cards facing the way their pile
/// shows them, foundations built up by suit from the ace and face-up tableau runs alternating downwards.
/// </summary>
public static class SavedTableCheck
{
    /// <summary>null when the saved table is sound, otherwise what is wrong with it (one line).</summary>
    public static string? Find(IReadOnlyList<PokerIndex?>? saved, GameState state)
    {
        if (saved == null || saved.Count != TablePosition.NodeCount) return $"{saved?.Count ?? 0} entries instead of 65";
        if (!Enum.IsDefined(state)) return $"unknown game state {(int)state}";
        // Every later entries[...]! relies on this pass having ruled out null entries.
        for (var i = 0; i < saved.Count; i++)
            if (saved[i] == null) return $"entry {i} is empty";
        var entries = saved!;

        // Entries 0 to 51 are cards, entries 52 to 64 the heads of piles 0 to 12. Links are
        // range-checked before any chain is walked, because the walk below uses them directly as
        // indexes.
        var identities = new int[52];
        for (var k = 0; k < 52; k++)
        {
            var e = entries[k]!;
            if (!IsLink(e.poker_child_index) || !IsLink(e.poker_parent_index)) return $"card {k} links out of range";
            if (e.poker_current_index is < 0 or > 12) return $"card {k} in pile {e.poker_current_index}";
            identities[k] = e.poker_index;
        }

        // Must pass before PileProblem runs, which splits each identity into suit (id / 13) and
        // rank (id % 13, ace 0).
        if (!TablePosition.IsArrangement(identities)) return "card identities are not the 52 cards";
        for (var p = 0; p < 13; p++)
            if (!IsLink(entries[52 + p]!.poker_child_index)) return $"pile {p} links out of range";

        // Shared by all 13 walks, so it catches a card reached from two piles and also ends a
        // looped chain: a card that names itself as child is refused on the second visit.
        var seen = new bool[52];
        var total = 0;
        var pile = new List<int>(52);
        for (var p = 0; p < 13; p++)
        {
            pile.Clear();
            var below = TablePosition.Null;
            for (var k = entries[52 + p]!.poker_child_index; k != TablePosition.Null; k = entries[k]!.poker_child_index)
            {
                if (seen[k]) return $"card {k} lies twice";
                seen[k] = true;
                total++;
                var e = entries[k]!;
                if (e.poker_current_index != p) return $"card {k} lies in pile {p} but names pile {e.poker_current_index}";
                // The bottom card must name Null as its parent, not the pile's own entry.
                if (e.poker_parent_index != below) return $"card {k} in pile {p} names {e.poker_parent_index} below it, not {below}";
                pile.Add(k);
                below = k;
            }

            if (PileProblem(p, pile, entries) is { } problem) return problem;
        }

        // No card is counted twice, so 52 means all were reached. Two cards linked only to each
        // other are first noticed here.
        return total == 52 ? null : $"{52 - total} cards lie in no pile";
    }

    /// <summary>
    /// Null is accepted because it ends a chain.
    /// </summary>
    private static bool IsLink(int link) => link is >= 0 and <= TablePosition.Null;

    private static string? PileProblem(int p, List<int> pile, IReadOnlyList<PokerIndex?> entries)
    {
        bool Face(int k) => entries[k]!.is_face;
        int Id(int k) => entries[k]!.poker_index;
        if (p == TablePosition.Stock) return pile.Any(Face) ? "a face-up card in the stock" : null;
        if (!pile.All(Face) && !TablePosition.IsTableau(p)) return $"a face-down card in pile {p}";
        if (TablePosition.IsFoundation(p))
        {
            for (var i = 0; i < pile.Count; i++)
            {
                var id = Id(pile[i]);
                // Identity 28 is suit 2, rank 2, so it fits only at index 2 above two cards of
                // suit 2.
                if (id % 13 != i || id / 13 != Id(pile[0]) / 13) return $"foundation {p} is not built up from the ace in one suit";
            }

            return null;
        }

        if (!TablePosition.IsTableau(p)) return null;
        for (var i = 1; i < pile.Count; i++)
        {
            if (!Face(pile[i - 1])) continue;
            if (!Face(pile[i])) return $"a face-down card above a face-up one in pile {p}";
            int lower = Id(pile[i - 1]), upper = Id(pile[i]);
            // Suits of equal parity count as the same colour: on 18 (suit 1, rank 5), 4 (suit 0,
            // rank 4) passes but 43 (suit 3, rank 4) fails.
            if (lower % 13 != upper % 13 + 1 || lower / 13 % 2 == upper / 13 % 2) return $"pile {p} holds a broken run";
        }

        return null;
    }
}
