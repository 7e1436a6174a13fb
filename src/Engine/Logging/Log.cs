using Engine.Core;

namespace Engine.Logging;

/// <summary>
/// The debug log: plain lines without levels. Lines go to the sinks (standard error, a capped file);
/// logging never changes behaviour, so a failing sink is ignored.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = [];
    private static readonly List<string> Recent = [];
    private static readonly object Gate = new();
    private const int RecentMax = 500;

    static Log() => ProcessState.Register(() =>
    {
        lock (Gate)
        {
            foreach (var s in Sinks) s.Dispose();
            Sinks.Clear();
            Recent.Clear();
            ErrorCount = 0;
        }
    });

    /// <summary>number of error lines since the last reset (tests fail on unexpected errors).</summary>
    public static int ErrorCount { get; private set; }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void Info(string line) => Write(line);

    /// <summary>a line that reports a fault in the game's own code (an exception caught by the frame loop).</summary>
    public static void Error(string line)
    {
        lock (Gate) ErrorCount++;
        Write(line);
    }

    /// <summary>the last lines written, newest last.</summary>
    public static IReadOnlyList<string> RecentLines()
    {
        lock (Gate) return [.. Recent];
    }

    private static void Write(string line)
    {
        lock (Gate)
        {
            Recent.Add(line);
            if (Recent.Count > RecentMax) Recent.RemoveAt(0);
            foreach (var s in Sinks)
            {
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
