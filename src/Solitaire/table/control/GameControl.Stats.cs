/// <summary>
/// The table's side of the statistics (<see cref="TableStats"/>): a won game is counted when it is won, an
/// abandoned one when a new game replaces it; each game once, daily challenges never.
/// </summary>
public partial class GameControl
{
    /// <summary>a won random or solvable game on its draw mode's figures.</summary>
    public void RecordNormalStats(NormalStats stats) => TableStats.RecordNormal(stats);

    /// <summary>a won or abandoned Vegas game: its winnings and the running balance it reached.</summary>
    public void RecordVegasStats(VegasStats stats, bool is_win) => TableStats.RecordVegas(stats, is_win);
}
