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
}
