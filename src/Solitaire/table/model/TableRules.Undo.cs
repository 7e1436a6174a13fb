/// <summary>
/// Whether an undo record fits the table it would be undone on. The history is saved with the game, so an edited
/// or damaged save can hold records that name the wrong card or pile; such a record is refused, never played.
/// </summary>
public static partial class TableRules
{
    /// <summary>why the record cannot be undone on this table, or null when it can.</summary>
    public static string? UndoProblem(TablePosition t, RecordStep step)
    {
        if (step.poker_index == TablePosition.Null)
        {
            // a recycle is always followed by its draw, undone before it: the waste must then be empty
            if (!t.IsEmpty(TablePosition.Waste)) return "a recycle with cards still in the waste";
            return t.IsEmpty(TablePosition.Stock) ? "a recycle with an empty stock" : null;
        }

        if (step.poker_index < 0 || step.poker_index > 51) return "card " + step.poker_index + " does not exist";
        var card = step.poker_index;
        var name = TableInvariants.CardName(t, card);
        var from = step.poker_move_old_index;
        var pile = t.PileOf(card);
        if (from == TablePosition.Stock)
        {
            if (step.FanPaiNumber is < 1 or > 3) return step.FanPaiNumber + " cards turned by one draw";
            if (pile != TablePosition.Waste) return name + " is not in the waste";
            var above = t.CountAbove(card);
            return above + 1 == step.FanPaiNumber ? null : $"{name} carries {above} cards, not {step.FanPaiNumber - 1}";
        }

        if (!TablePosition.IsFoundation(from) && !TablePosition.IsTableau(from) && from != TablePosition.Waste) return "pile " + from + " cannot be left by a move";
        if (pile == from) return name + " is still in pile " + from;
        if (!TablePosition.IsFoundation(pile) && !TablePosition.IsTableau(pile)) return name + " did not land on a foundation or tableau pile";
        if (from == TablePosition.Waste && t.Child(card) != TablePosition.Null) return name + " carries cards back to the waste";
        if (!t.IsFaceUp(card)) return name + " lies face down";
        var top = t.Top(from);
        if (!step.old_parent_is_face && (top == TablePosition.Null || !t.IsFaceUp(top))) return "no turned card to turn back in pile " + from;
        return null;
    }

    /// <summary>undoing a recycle: every stock card back onto the waste face up, top card first, so the waste is as it was.</summary>
    public static void UndoRecycle(TablePosition t)
    {
        for (var top = t.Top(TablePosition.Stock); top != TablePosition.Null; top = t.Top(TablePosition.Stock))
        {
            t.Relink(top, TablePosition.Waste);
            t.SetFaceUp(top, true);
        }
    }
}
