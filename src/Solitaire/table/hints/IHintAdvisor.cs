/// <summary>
/// Another part of the game may choose what a hint shows. The table builds its own list first, in its fixed order,
/// then hands it to the advisor, which may put the one move it prefers in its place (or leave it as it is); the
/// table then shows the list as always. Without an advisor the list stands.
/// </summary>
public interface IHintAdvisor
{
    /// <summary>may replace <paramref name="hints"/>, the table's list in its order, by the move to show.</summary>
    void Advise(GameControl table, List<Poker_Hint> hints);

    /// <summary>what goes with the hint last advised, to be told beside it; null when nothing does.</summary>
    string? Note { get; }
}
