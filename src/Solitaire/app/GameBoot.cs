using Engine.Core;
using Engine.Logging;
using Engine.Scene;
using Engine.Storage;

/// <summary>
/// The one start-up both hosts run once their services are set (platform, window, fonts, clock):
/// opens the log and the preference store, registers the table templates and creates the start-up
/// component, which puts up the table. <see cref="Quit"/> is the matching close: quit hooks, then the store's save.
/// </summary>
public static class GameBoot
{
    /// <summary>
    /// what a host may start as soon as Host.Platform is set, before its window is up: the reading that needs
    /// neither the window nor the engine's thread (the solvable-deal catalogue, the card face shown last), on workers.
    /// <see cref="Start"/> takes the results, with the same outcome and log lines as without them; a host need not call this.
    /// </summary>
    public static void Prepare()
    {
        SolutionConfig.ReadAhead();
        FaceReadAhead.Start();
    }

    /// <summary>
    /// what a host may start once the first table is up: the daily-challenge catalogue, read on a worker while the
    /// player looks at the table, so that the calendar's first opening does not read it in its frame.
    /// </summary>
    public static void AfterFirstTable() => SolutionConfig.ReadAhead(SolutionConfig.DailyAsset);

    /// <param name="echoLog">also write the log to standard error (the window does; the headless app keeps tests quiet).</param>
    public static void Start(bool echoLog = true) => Boot(echoLog, null, static () =>
        new GameObject("App") { KeepAcrossNavigation = true }.AddComponent<App>());

    /// <summary>
    /// the same start-up with another screen in place of the game (a host's diagnostics: the art viewers), built by
    /// <paramref name="build"/> once the templates are registered.
    /// </summary>
    public static void StartWith(string description, Action build, bool echoLog = true) => Boot(echoLog, description, build);

    private static void Boot(bool echoLog, string? description, Action build)
    {
        OpenLog(echoLog);
        Log.Info(description == null
            ? $"starting {Host.Platform?.PlatformName} {Host.Platform?.Version}"
            : $"starting {Host.Platform?.PlatformName} {Host.Platform?.Version} on {description}");
        _ = PreferenceStore.Current;
        TableTemplates.Register();
        HintTemplates.Register();
        ScreenTemplates.Register();
        build();
    }

    private static void OpenLog(bool echoLog)
    {
        if (Host.Platform is not { } platform) return;
        try
        {
            Directory.CreateDirectory(platform.PersistentDataPath);
            LogSinks.AddDefaults(platform.PersistentDataPath, echoLog);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the game runs without a log file rather than not at all
            if (echoLog) Log.AddSink(new StandardErrorSink(), LogSinks.ConsoleLevel);
            Log.Info("no log file: " + e.Message);
        }
    }

    /// <summary>the app is closing: every quit hook runs, then what is pending reaches the disk.</summary>
    public static void Quit()
    {
        World.Current.BroadcastQuit();
        // waits for a write a worker may have in progress, then writes what is newer
        PreferenceStore.Current.Save();
    }
}
