/// <summary>what a listed hint shows; the numbers are part of the table's vocabulary and never change.</summary>
public enum Hint_Type
{
    /// <summary>move a card (with the run on it) to a pile.</summary>
    Normal_Hint = 0,

    /// <summary>draw from the stock.</summary>
    Last_5__Hint = 1,

    /// <summary>recycle the waste into the stock.</summary>
    Stack_5_Hint = 2,
}

/// <summary>one listed hint: the card (its place in the card list) and the pile it should go to; both 0 for a draw or recycle.</summary>
public sealed class Poker_Hint
{
    public int poker_index;
    public int poker_stack_index;
    public Hint_Type hint_type;

    public override string ToString() =>
        hint_type == Hint_Type.Normal_Hint ? $"card {poker_index} to pile {poker_stack_index}" : hint_type.ToString();
}
