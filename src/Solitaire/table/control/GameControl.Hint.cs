/// <summary>
/// The hint list, as the rules give it (<see cref="TableRules.Hints"/>): tableau to foundation, then for each tableau
/// pile the runs and foundation cards that could go there, then the waste, and last the draw or the recycle.
/// </summary>
public partial class GameControl
{
    public List<Poker_Hint> poker_hint_list = [];

    /// <summary>the moves between piles, appended to the list.</summary>
    public void Hint_CC() => TableRules.MoveHints(Position, poker_hint_list);

    /// <summary>the draw, or the recycle when it is allowed and worth it, appended to the list.</summary>
    public void HintFanpaiQu() => TableRules.StockHint(Position, Rules, poker_hint_list);

    public void AddPokerToHintList(int poker_index, int taget_stack_index) =>
        poker_hint_list.Add(new Poker_Hint { poker_index = poker_index, poker_stack_index = taget_stack_index, hint_type = Hint_Type.Normal_Hint });

    public bool JudgePokerCanMove_A_Area_ForHint(Poker poker, int target_index) => TableRules.FitsFoundation(Position, poker.index_at_list, target_index);

    public bool JudgePokerCanMove_Move_Area_ForHint(Poker poker, int target_index) => TableRules.FitsTableau(Position, poker.index_at_list, target_index);

    /// <summary>the first foundation the card fits, or −1.</summary>
    public int JudgePokerCanMove_A_Area_ForHint(Poker poker) => TableRules.FirstFoundationFor(Position, poker.index_at_list);
}
