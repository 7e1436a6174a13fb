using System.Text;

namespace Solitaire.Desktop.Tests.Reliability;

/// <summary>the kinds of damage done to a stored text or file, each from a valid original.</summary>
public static class Corruption
{
    public static readonly string[] TextKinds = ["truncated", "bit-flipped", "wrong types", "deep nesting", "huge", "not json", "empty object", "null"];

    public static readonly string[] FileKinds = ["truncated", "bit-flipped", "garbage", "empty", "huge", "deep nesting"];

    /// <summary>a damaged copy of a valid JSON record text.</summary>
    public static string Text(string valid, string kind) => kind switch
    {
        "truncated" => valid[..(valid.Length / 2)],
        "bit-flipped" => Encoding.Latin1.GetString(Flip(Encoding.UTF8.GetBytes(valid))),
        // every number a text, every text a number: each field of the wrong kind
        "wrong types" => WrongTypes(valid),
        "deep nesting" => new string('[', 100_000) + new string(']', 100_000),
        "huge" => "{\"x\":\"" + new string('9', 6 * 1024 * 1024) + "\"}",
        "not json" => "\u0000\u0001 this is no record \uFFFD",
        "empty object" => "{}",
        "null" => "null",
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>a damaged copy of a file's bytes.</summary>
    public static byte[] Bytes(byte[] valid, string kind) => kind switch
    {
        "truncated" => valid[..(valid.Length / 2)],
        "bit-flipped" => Flip(valid),
        "garbage" => [.. Enumerable.Range(0, 4096).Select(static i => (byte)(i * 7919 % 251))],
        "empty" => [],
        "huge" => [.. valid, .. new byte[20 * 1024 * 1024]],
        "deep nesting" => Encoding.UTF8.GetBytes(new string('{', 50_000) + "\"a\":1" + new string('}', 50_000)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>flips one bit in every 61st byte, the first in the middle of the data.</summary>
    private static byte[] Flip(byte[] valid)
    {
        var b = (byte[])valid.Clone();
        for (var i = b.Length / 2 % 61; i < b.Length; i += 61) b[i] ^= (byte)(1 << (i % 8));
        return b;
    }

    private static string WrongTypes(string valid)
    {
        var sb = new StringBuilder(valid.Length + 64);
        var inString = false;
        for (var i = 0; i < valid.Length; i++)
        {
            var c = valid[i];
            if (c == '"' && (i == 0 || valid[i - 1] != '\\')) inString = !inString;
            // numbers become strings, true/false become objects
            if (!inString && (char.IsDigit(c) || c == '-') && (i == 0 || valid[i - 1] is ':' or '[' or ','))
            {
                var end = i;
                while (end < valid.Length && (char.IsDigit(valid[end]) || valid[end] is '-' or '.' or 'e' or 'E' or '+')) end++;
                sb.Append('"').Append(valid, i, end - i).Append('"');
                i = end - 1;
                continue;
            }

            if (!inString && valid.AsSpan(i).StartsWith("true")) { sb.Append("{\"v\":1}"); i += 3; continue; }
            if (!inString && valid.AsSpan(i).StartsWith("false")) { sb.Append("[0]"); i += 4; continue; }
            sb.Append(c);
        }

        return sb.ToString();
    }
}
