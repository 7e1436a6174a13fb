using Engine.Logging;

/// <summary>
/// Every search the coach hands to a worker is named in the log ("--verbose" shows it), so that "nothing of the
/// coach runs with its setting off" can be seen in a log as well as in a test.
/// </summary>
public static class CoachSearch
{
    public const string Prefix = "coach search: ";

    public static void Started(string what) => Log.Info(Prefix + what);
}
