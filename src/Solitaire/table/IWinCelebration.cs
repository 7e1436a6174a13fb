/// <summary>
/// What the table asks of a win celebration. The celebrations move the table's cards, so they sit above the
/// table; the table finds one through its template (<see cref="GameControl.CelebrationTemplate"/>) and this
/// interface rather than by naming it.
/// </summary>
public interface IWinCelebration
{
    /// <summary>plays a celebration of the won table; <paramref name="complete"/> runs once, when it is over.</summary>
    void Play(Action complete);
}
