// the table's enumerations; their numbers are stored in saved records and never change

public enum PokerSuit
{
    Spade = 0,
    Heart = 1,
    Club = 2,
    Diamond = 3,
}

public enum GameState
{
    Ready = 0,
    Send = 1,
    Gaming = 2,
    AutomaticCollectPoker = 3,
    Celebrate = 4,
    Celebrate_Finish = 5,
}

public enum GameType
{
    Random_Game = 0,
    Winning_Game = 1,
    Vegas_Game = 2,
    Challenge_Game = 3,
}

public enum Draw_Card_Type
{
    One_Card = 0,
    Three_Card = 1,
}

public enum PokerMoveSpeed
{
    Fast = 0,
    Slow = 1,
    Close = 2,
}

/// <summary>the three independently chosen looks of the table.</summary>
public enum Bg_Type
{
    Card_Bg = 0,
    Desktop_Bg = 1,
    Card_Front = 2,
}
