/// <summary>one counted game of a statistics record's recent games: won or lost, and how long it was played.</summary>
[Serializable]
public class GameOutcome
{
    public bool Won;

    /// <summary>seconds of play.</summary>
    public float Time;
}
