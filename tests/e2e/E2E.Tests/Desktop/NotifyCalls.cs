/*
 * Turns the monitor's lines into calls with one piece of state, the argument list being collected.
 * A header line of any message closes that list and, if it announces a Notify call, opens a new
 * one; lines in between add their strings.
 */
using System.Collections.Concurrent;
using System.Text.RegularExpressions;

namespace Solitaire.Desktop.Tests.Desktop;

/// <summary>one Notify call as dbus-monitor saw it: the strings of its arguments in order.</summary>
public sealed record NotifyCall(string AppName, string Icon, string Summary, string Body, IReadOnlyList<string> Rest);

/// <summary>reads the Notify calls out of dbus-monitor's text.</summary>
public static partial class NotifyCalls
{
    [GeneratedRegex("^\\s*string \"(.*)\"\\s*$")]
    private static partial Regex StringArgument();

    public static List<NotifyCall> Parse(ConcurrentQueue<string> monitor)
    {
        var calls = new List<NotifyCall>();
        List<string>? current = null;
        // ToArray takes a snapshot while the monitor may still be adding lines; the extra header
        // closes the last call.
        foreach (var line in monitor.ToArray().Append("method call end"))
        {
            if (line.StartsWith("method call", StringComparison.Ordinal) || line.StartsWith("signal", StringComparison.Ordinal)
                || line.StartsWith("method return", StringComparison.Ordinal) || line.StartsWith("error", StringComparison.Ordinal))
            {
                // Numeric arguments do not match the pattern, so the first four strings are name,
                // icon, summary and body.
                if (current is { Count: >= 4 }) calls.Add(new NotifyCall(current[0], current[1], current[2], current[3], current.Skip(4).ToList()));
                current = line.Contains("member=Notify", StringComparison.Ordinal) && line.StartsWith("method call", StringComparison.Ordinal) ? [] : null;
                continue;
            }

            var m = StringArgument().Match(line);
            if (current != null && m.Success) current.Add(m.Groups[1].Value);
        }

        return calls;
    }
}
