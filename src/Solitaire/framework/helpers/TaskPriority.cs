namespace Velloran.Helpers;

/// <summary>where a download or a file read goes in its waiting line; the numbers order the line.</summary>
public enum TaskPriority
{
    /// <summary>started at once, whatever is already running.</summary>
    Now = 0,

    /// <summary>the head of the waiting line.</summary>
    Frist = 1,

    /// <summary>the end of the waiting line.</summary>
    Last = 2,
}
