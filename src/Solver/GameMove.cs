namespace Solver;

public enum MoveKind
{
    /// <summary>Tap the stock: turn one or three cards onto the waste.</summary>
    Draw,

    /// <summary>Turn the empty-stock waste back into the stock; like the game's recycle button it then draws at once.</summary>
    Recycle,

    /// <summary>Move a face-up card (with every card lying on it) from one pile to another.</summary>
    Move,
}

/// <summary>
/// One step in the game's own terms. Draw: From 5, To 4, Card the stock's top card (the one tapped).
/// Recycle: From 4, To 5, Card 52. Move: piles 0-3 foundations, 4 waste, 6-12 tableau; Card the lowest card moved.
/// </summary>
public readonly record struct GameMove(MoveKind Kind, int From, int To, int Card)
{
    public static GameMove Draw(int stockTop) => new(MoveKind.Draw, Piles.Stock, Piles.Waste, stockTop);

    public static GameMove Recycle() => new(MoveKind.Recycle, Piles.Waste, Piles.Stock, Cards.None);

    public static GameMove Move(int from, int to, int card) => new(MoveKind.Move, from, to, card);

    public override string ToString() => Kind switch
    {
        MoveKind.Draw => $"draw {Cards.Name(Card)}",
        MoveKind.Recycle => "recycle",
        _ => $"{Cards.Name(Card)} {From}->{To}",
    };
}
