namespace Engine.Logging;

/// <summary>the sinks a host opens at start.</summary>
public static class LogSinks
{
    public const string FileName = "log.txt";

    /// <summary>true: standard error gets every line, as the file does (the desktop's --verbose); otherwise only
    /// warnings and errors reach it.</summary>
    public static bool Verbose { get; set; }

    /// <summary>the lowest level standard error shows.</summary>
    public static LogLevel ConsoleLevel => Verbose ? LogLevel.Info : LogLevel.Warning;

    /// <summary>
    /// standard error (warnings and errors, or everything when <see cref="Verbose"/>) plus a size-capped "log.txt"
    /// (rotated to "log.1.txt") in the data folder with every line; returns the file sink.
    /// </summary>
    public static FileLogSink AddDefaults(string persistentDataPath, bool standardError = true)
    {
        if (standardError) Log.AddSink(new StandardErrorSink(), ConsoleLevel);
        var file = new FileLogSink(Path.Combine(persistentDataPath, FileName));
        Log.AddSink(file);
        return file;
    }

    /// <summary>
    /// an exception that stopped the game, with its stack, in "log.txt" of <paramref name="dataFolder"/>: also when
    /// it came before the sinks were opened, and then with the lines logged until then, so a crash at start is on
    /// record.
    /// </summary>
    public static void WriteCrash(string dataFolder, Exception? e)
    {
        if (!Log.HasSink<FileLogSink>())
        {
            var file = new FileLogSink(Path.Combine(dataFolder, FileName));
            foreach (var line in Log.RecentLines()) file.Write(line);
            Log.AddSink(file);
        }

        Log.Error("the game stopped: " + e);
    }
}
