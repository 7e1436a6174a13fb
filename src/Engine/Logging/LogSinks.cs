namespace Engine.Logging;

/// <summary>the sinks a host opens at start.</summary>
public static class LogSinks
{
    public const string FileName = "log.txt";

    /// <summary>
    /// standard error plus a size-capped "log.txt" (rotated to "log.1.txt") in the data folder; returns the file sink.
    /// </summary>
    public static FileLogSink AddDefaults(string persistentDataPath, bool standardError = true)
    {
        if (standardError) Log.AddSink(new StandardErrorSink());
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
