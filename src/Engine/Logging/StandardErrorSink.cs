namespace Engine.Logging;

/// <summary>writes each line to the process's standard error.</summary>
public sealed class StandardErrorSink : ILogSink
{
    public void Write(string line) => Console.Error.WriteLine(line);

    public void Dispose()
    {
    }
}
