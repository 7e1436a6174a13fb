/// <summary>What is known of whether the game on the table can still be won.</summary>
public enum Winnability
{
    /// <summary>no answer: nothing asked yet, the table is not at rest, or the search's budget ran out.</summary>
    Unknown,

    /// <summary>the solver is at work on this table.</summary>
    Checking,

    /// <summary>the solver found a winning line from here.</summary>
    Winnable,

    /// <summary>the solver searched every line from here: none wins.</summary>
    Lost,
}
