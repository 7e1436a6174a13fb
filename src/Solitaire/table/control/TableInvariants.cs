/// <summary>
/// What every live table at rest must hold: each pile's chain runs from its base through cards of that pile with
/// matching back links, all 52 cards lie in exactly one pile, faces follow the pile (stock down, waste and
/// foundations up, tableau down under up), and each card is attached on screen to the node its links name.
/// Each check answers null when sound, otherwise what is wrong (one line). Tests, the long-play bot and the
/// reliability checks ask it after every event.
/// </summary>
public static class TableInvariants
{
    public static string? Problem(GameControl table) => ChainProblem(table) ?? ParentProblem(table);

    public static string? ChainProblem(GameControl table)
    {
        var seen = new HashSet<int>();
        for (var p = 0; p < 13; p++)
        {
            Card below = table.poker_Stack_List[p];
            var faceSeen = false;
            foreach (var c in table.PileCards(p))
            {
                if (!seen.Add(c.index_at_list)) return $"card {c} lies twice";
                if (c.current_Stack_index_i != p) return $"{c} lies in pile {p}";
                var expected = below is Poker b ? b.index_at_list : Card.Null_Link;
                if (c.parent_index != expected) return $"{c} names {c.parent_index} below it, not {expected}";
                if (p == GameControl.Stock_Index && c.isFace) return $"{c} face up in the stock";
                if (p <= GameControl.Waste_Index && !c.isFace) return $"{c} face down in pile {p}";
                if (GameControl.IsTableau(p) && faceSeen && !c.isFace) return $"{c} face down above a face-up card";
                faceSeen |= c.isFace;
                below = c;
            }
        }

        return seen.Count == 52 ? null : $"{52 - seen.Count} cards lie in no pile";
    }

    public static string? ParentProblem(GameControl table)
    {
        foreach (var c in table.poker_List)
        {
            var below = table.NodeBelow(c);
            // cards collected onto a foundation may sit on its base
            if (c.Transform.Parent != below.Transform && !(GameControl.IsFoundation(c.current_Stack_index_i) && c.Transform.Parent == table.poker_Stack_List[c.current_Stack_index_i].Transform))
                return $"{c} is drawn on {c.Transform.Parent?.GameObject.Name}, not on {below.Name}";
        }

        return null;
    }
}
