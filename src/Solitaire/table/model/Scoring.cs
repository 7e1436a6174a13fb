/// <summary>
/// The amounts of both scoring systems that do not hang on one move: the time penalty, the win bonus, the undo
/// and the Vegas ante, and how a score is shown. The points of moves, draws and the collection are with their
/// rules in <see cref="TableRules"/>.
/// </summary>
public static class Scoring
{
    /// <summary>seconds of play that cost one penalty.</summary>
    public const int PenaltySeconds = 30;

    /// <summary>what a Vegas game costs to deal, given back when it is left without a move.</summary>
    public const int VegasAnte = 52;

    /// <summary>an undo costs 15 points outside Vegas.</summary>
    public static int UndoPoints(bool vegas) => vegas ? 0 : -3 * TableRules.ScoreUnit;

    /// <summary>a penalty is due: fewer have been taken than the full 30 seconds played (at most one at a time).</summary>
    public static bool PenaltyDue(float gameTime, int penaltiesTaken) =>
        gameTime > 0 && penaltiesTaken < (int)gameTime / PenaltySeconds;

    /// <summary>the points of one time penalty: −5 outside Vegas; dollars do not change with time.</summary>
    public static int PenaltyPoints(bool vegas) => vegas ? 0 : -TableRules.ScoreUnit;

    /// <summary>the whole part of 600000 / seconds played (32-bit float division); no time, no bonus.</summary>
    public static int TimeBonus(float gameTime)
    {
        if (!(gameTime > 0)) return 0;
        var bonus = 600000f / gameTime;
        return bonus >= int.MaxValue ? int.MaxValue : (int)bonus;
    }

    /// <summary>a score never stays below zero outside Vegas.</summary>
    public static int Clamped(int score) => score < 0 ? 0 : score;

    /// <summary>"$" and the balance, "-$" and its absolute value below zero.</summary>
    public static string VegasText(int balance) =>
        balance < 0 ? "-$" + Math.Abs((long)balance) : "$" + balance;
}
