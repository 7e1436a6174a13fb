using Engine.Core;

namespace Engine.Logging;

/// <summary>how much a line matters: information for the log file, a warning the player's console shows, an error.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The debug log: plain lines, in English. Lines go to the sinks (standard error, a capped file), each sink taking
/// the lines from its own level up; a warning's line starts with "warning: ".
/// Logging never changes behaviour, so a failing sink is ignored.
/// Secrets: callers never pass one on purpose; as a second guard every value registered with
/// <see cref="RegisterSecret"/> (the storage key) is replaced by "[secret]" in every line before it is kept or written.
/// </summary>
public static class Log
{
    private static readonly List<(ILogSink Sink, LogLevel Minimum)> Sinks = [];
    private static readonly List<string> Recent = [];
    private static readonly List<string> Secrets = [];
    private static readonly object Gate = new();
    private const int RecentMax = 500;

    static Log() => ProcessState.Register(() =>
    {
        lock (Gate)
        {
            foreach (var (s, _) in Sinks) s.Dispose();
            Sinks.Clear();
            Recent.Clear();
            Secrets.Clear();
            ErrorCount = 0;
        }
    });

    /// <summary>number of error lines since the last reset (tests fail on unexpected errors).</summary>
    public static int ErrorCount { get; private set; }

    /// <summary>a sink that gets every line from <paramref name="minimum"/> up.</summary>
    public static void AddSink(ILogSink sink, LogLevel minimum = LogLevel.Info)
    {
        lock (Gate) Sinks.Add((sink, minimum));
    }

    /// <summary>whether a sink of that kind is open.</summary>
    public static bool HasSink<T>() where T : ILogSink
    {
        lock (Gate) return Sinks.Any(static s => s.Sink is T);
    }

    /// <summary>text that must never reach a log line; values shorter than 4 characters are ignored (they would blank common words).</summary>
    public static void RegisterSecret(string? value)
    {
        if (string.IsNullOrEmpty(value) || value.Length < MinSecretLength) return;
        lock (Gate)
        {
            if (!Secrets.Contains(value)) Secrets.Add(value);
        }
    }

    /// <summary>the line with every registered secret blanked out.</summary>
    public static string Redact(string line)
    {
        lock (Gate) return RedactLocked(line);
    }

    private const int MinSecretLength = 4;

    private static string RedactLocked(string line)
    {
        foreach (var secret in Secrets)
            if (line.Contains(secret, StringComparison.Ordinal)) line = line.Replace(secret, "[secret]", StringComparison.Ordinal);
        return line;
    }

    /// <summary>a line for the log file: what the game did and what it met.</summary>
    public static void Info(string line) => Write(line, LogLevel.Info);

    /// <summary>a line the player should see even on a quiet console: something the game cannot do (saving fails).</summary>
    public static void Warn(string line) => Write("warning: " + line, LogLevel.Warning);

    /// <summary>a line that reports a fault in the game's own code (an exception caught by the frame loop).</summary>
    public static void Error(string line)
    {
        lock (Gate) ErrorCount++;
        Write(line, LogLevel.Error);
    }

    /// <summary>the last lines written, newest last.</summary>
    public static IReadOnlyList<string> RecentLines()
    {
        lock (Gate) return [.. Recent];
    }

    private static void Write(string line, LogLevel level)
    {
        lock (Gate)
        {
            line = RedactLocked(line ?? "");
            Recent.Add(line);
            if (Recent.Count > RecentMax) Recent.RemoveAt(0);
            foreach (var (s, minimum) in Sinks)
            {
                if (level < minimum) continue;
                try
                {
                    s.Write(line);
                }
                catch (Exception)
                {
                    // a broken log must never break the game
                }
            }
        }
    }
}

public interface ILogSink : IDisposable
{
    void Write(string line);
}
