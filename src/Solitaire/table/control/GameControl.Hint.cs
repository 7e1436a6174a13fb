/// <summary>
/// The hint list: the useful moves on the table in a fixed order (tableau to foundation, then for each tableau
/// pile the runs and foundation cards that could go there, then the waste), and finally the draw or the recycle.
/// Nothing here moves a card.
/// </summary>
public partial class GameControl
{
    public List<Poker_Hint> poker_hint_list = [];

    /// <summary>the hint list in its fixed order (the moves between piles).</summary>
    public void Hint_CC()
    {
        var used = new bool[poker_Stack_List.Count];
        for (var a = 0; a < Foundation_Count; a++)
        {
            for (var p = First_Tableau_Index; p <= Last_Tableau_Index; p++)
            {
                if (used[p] || TopNode(p) is not Poker top || !JudgePokerCanMove_A_Area_ForHint(top, a)) continue;
                AddPokerToHintList(top.index_at_list, a);
                used[p] = true;
            }
        }

        for (var t = First_Tableau_Index; t <= Last_Tableau_Index; t++)
        {
            HintRunsOnto(t);
            HintFoundationsOnto(t);
        }

        if (TopNode(Waste_Index) is not Poker w) return;
        var a0 = JudgePokerCanMove_A_Area_ForHint(w);
        if (a0 >= 0) AddPokerToHintList(w.index_at_list, a0);
        foreach (var p in JudgePokerCanMove_Move_Area_ForHint(w)) AddPokerToHintList(w.index_at_list, p);
    }

    /// <summary>the wanted card of pile T (a king on an empty pile, else one rank lower in the other colour) from the face-up runs of the other piles.</summary>
    private void HintRunsOnto(int t)
    {
        var targetTop = TopNode(t) as Poker;
        for (var s = First_Tableau_Index; s <= Last_Tableau_Index; s++)
        {
            if (s == t) continue;
            var cards = PileCards(s);
            if (cards.Count == 0) continue;
            var b = GetPoker_Child_BK_Count(poker_Stack_List[s]);
            var lowest = b - 1;
            for (var j = cards.Count - 1; j >= lowest && j >= 0; j--)
            {
                var card = cards[j];
                // only a pile caught mid-turn has a face-down top; nothing there can be moved
                if (!card.isFace) break;
                if (!IsWanted(card, targetTop)) continue;
                if (j == lowest)
                {
                    // a run already on its pile's base gains nothing on another empty pile
                    if (!(targetTop == null && b == 1)) AddPokerToHintList(card.index_at_list, t);
                }
                else if (JudgePokerCanMove_A_Area_ForHint(cards[j - 1]) >= 0)
                {
                    // worth it only when the card it uncovers can go up at once
                    AddPokerToHintList(card.index_at_list, t);
                }

                break;
            }
        }
    }

    private static bool IsWanted(Poker card, Poker? targetTop) =>
        targetTop == null
            ? card.pokerNumber == 13
            : card.pokerNumber == targetTop.pokerNumber - 1 && (int)card.pokerSuit % 2 == ((int)targetTop.pokerSuit + 1) % 2;

    /// <summary>a foundation's top card back onto pile T, when some pile's lowest face-up card could then follow it.</summary>
    private void HintFoundationsOnto(int t)
    {
        for (var f = 0; f < Foundation_Count; f++)
        {
            if (TopNode(f) is not Poker top || !JudgePokerCanMove_Move_Area_ForHint(top, t)) continue;
            for (var p = First_Tableau_Index; p <= Last_Tableau_Index; p++)
            {
                if (p == t || GetFirst_Face_Poker_Obj(poker_Stack_List[p]) is not { } lowest) continue;
                if (lowest.pokerNumber != top.pokerNumber - 1 || lowest.IsRed == top.IsRed) continue;
                AddPokerToHintList(top.index_at_list, t);
                break;
            }
        }
    }

    /// <summary>the draw while the stock holds cards; else the recycle, when it is allowed and worth it (two waste cards or more).</summary>
    public void HintFanpaiQu()
    {
        if (poker_Stack_List[Stock_Index].child_index != Card.Null_Link)
        {
            poker_hint_list.Add(new Poker_Hint { hint_type = Hint_Type.Last_5__Hint });
            return;
        }

        if (GetPoker_Child_Count(poker_Stack_List[Waste_Index]) >= 2 && RecycleAllowed())
            poker_hint_list.Add(new Poker_Hint { hint_type = Hint_Type.Stack_5_Hint });
    }

    public void AddPokerToHintList(int poker_index, int taget_stack_index) =>
        poker_hint_list.Add(new Poker_Hint { poker_index = poker_index, poker_stack_index = taget_stack_index, hint_type = Hint_Type.Normal_Hint });

    /// <summary>the card fits foundation <paramref name="target_index"/>: an ace on an empty one, else the next of its suit.</summary>
    public bool JudgePokerCanMove_A_Area_ForHint(Poker poker, int target_index)
    {
        if (TopNode(target_index) is not Poker top) return poker.pokerNumber == 1;
        return top.pokerSuit == poker.pokerSuit && top.pokerNumber == poker.pokerNumber - 1;
    }

    /// <summary>the card fits tableau pile <paramref name="target_index"/>: a king on an empty one, else one lower in the other colour.</summary>
    public bool JudgePokerCanMove_Move_Area_ForHint(Poker poker, int target_index)
    {
        if (TopNode(target_index) is not Poker top) return poker.pokerNumber == 13;
        return top.pokerNumber == poker.pokerNumber + 1 && top.IsRed != poker.IsRed;
    }

    /// <summary>the first foundation the card fits, or −1.</summary>
    public int JudgePokerCanMove_A_Area_ForHint(Poker poker)
    {
        for (var a = 0; a < Foundation_Count; a++)
            if (JudgePokerCanMove_A_Area_ForHint(poker, a)) return a;
        return -1;
    }

    /// <summary>the non-empty tableau piles the card fits, left to right; a king only the first empty pile.</summary>
    public List<int> JudgePokerCanMove_Move_Area_ForHint(Poker poker)
    {
        var piles = new List<int>();
        for (var p = First_Tableau_Index; p <= Last_Tableau_Index; p++)
        {
            var empty = poker_Stack_List[p].child_index == Card.Null_Link;
            if (poker.pokerNumber == 13)
            {
                if (!empty) continue;
                piles.Add(p);
                break;
            }

            if (!empty && JudgePokerCanMove_Move_Area_ForHint(poker, p)) piles.Add(p);
        }

        return piles;
    }
}
