/// <summary>
/// The table in the game record: 65 entries, the 52 cards in list order then the 13 pile bases. Written at every
/// save point, read back when a table is built.
/// </summary>
public partial class GameControl
{
    public const int SavedTableCount = 65;

    /// <summary>the table, the game record and the statistics into the preference store.</summary>
    public void Poker_Save()
    {
        Poker_And_Stack_List_Save();
        Data.Save();
        StatisticsData.Get().Save();
    }

    /// <summary>ends a drag and saves; called before the table is rebuilt for another orientation.</summary>
    public void Save_game()
    {
        PointerEndDelegate();
        Poker_Save();
        ChallengeData.Get().Save();
    }

    /// <summary>rewrites the saved table from the cards and pile bases.</summary>
    public void Poker_And_Stack_List_Save()
    {
        // a table that never got its cards keeps what was saved before
        if (poker_List.Count != 52 || poker_Stack_List.Count != 13) return;
        var list = Data.poker_index_list ??= [];
        list.Clear();
        foreach (var card in poker_List)
        {
            list.Add(new PokerIndex
            {
                poker_index = card.index,
                poker_child_index = card.child_index,
                poker_parent_index = card.parent_index,
                poker_current_index = card.current_Stack_index_i,
                is_face = card.isFace,
            });
        }

        foreach (var pile in poker_Stack_List) list.Add(new PokerIndex { poker_child_index = pile.child_index });
    }

    /// <summary>rebuilds the cards and the piles as saved (the saved table was checked before).</summary>
    public void ReadData()
    {
        Read_Poker_Stack_List_Data();
        Read_Poker_List_Data();
        SetAllPokerParentAndPosition();
    }

    public void Read_Poker_Stack_List_Data()
    {
        var saved = Data.poker_index_list!;
        for (var p = 0; p < poker_Stack_List.Count; p++) poker_Stack_List[p].child_index = saved[52 + p].poker_child_index;
    }

    public void Read_Poker_List_Data()
    {
        var saved = Data.poker_index_list!;
        poker_List.Clear();
        for (var k = 0; k < 52; k++)
        {
            var entry = saved[k];
            var card = NewCard(k);
            card.SetIdentity(entry.poker_index);
            card.index_at_list = k;
            card.isFace = entry.is_face;
            card.Set_Poker_Face_Texture();
            card.current_Stack_index_i = entry.poker_current_index;
            card.child_index = entry.poker_child_index;
            card.parent_index = entry.poker_parent_index;
            poker_List.Add(card);
        }
    }
}
