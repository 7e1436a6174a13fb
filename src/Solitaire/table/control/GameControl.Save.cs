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
        Position.WriteRecord(Data.poker_index_list ??= []);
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

    /// <summary>the 52 cards from the template, then every link, identity and face as saved, each card drawn.</summary>
    public void Read_Poker_List_Data()
    {
        poker_List.Clear();
        for (var k = 0; k < 52; k++) poker_List.Add(NewCard(k));
        Position.ReadRecord(Data.poker_index_list!);
        foreach (var card in poker_List) card.Set_Poker_Face_Texture();
    }
}
