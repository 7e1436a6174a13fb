using System.Globalization;
using System.Text;

namespace Engine.Json;

/// <summary>limits shared by every JSON reader of the engine; past them a text is refused, not half-read.</summary>
public static class JsonLimits
{
    /// <summary>deepest nesting of objects and arrays accepted (and written).</summary>
    public const int MaxDepth = 64;

    /// <summary>longest text accepted, in characters (16 Mi); the largest shipped catalogue is far below it.</summary>
    public const int MaxInputChars = 16 * 1024 * 1024;
}

/// <summary>the spelling of strings and numbers shared by every JSON writer of the engine.</summary>
internal static class JsonText
{
    /// <summary>appends a quoted JSON string; non-ASCII text stays readable, lone surrogates become U+FFFD.</summary>
    public static void AppendString(StringBuilder sb, string s)
    {
        sb.Append('"');
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                case '\u2028': sb.Append("\\u2028"); break;
                case '\u2029': sb.Append("\\u2029"); break;
                default:
                    if (c < 0x20)
                    {
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                    {
                        sb.Append(c).Append(s[++i]);
                    }
                    else if (char.IsSurrogate(c))
                    {
                        // a lone half of a pair cannot be read back by any strict reader
                        sb.Append('\uFFFD');
                    }
                    else
                    {
                        sb.Append(c);
                    }

                    break;
            }
        }

        sb.Append('"');
    }

    /// <summary>the shortest text that reads back as the same float ("0.1", "1", "1E-07").</summary>
    public static string Float(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    public static string Double(double d) => d.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>JSON has no NaN or infinities: the record writer spells them as these strings and reads them back.</summary>
    public static string? NonFinite(double d) =>
        double.IsNaN(d) ? "NaN" : double.IsPositiveInfinity(d) ? "Infinity" : double.IsNegativeInfinity(d) ? "-Infinity" : null;

    public static bool TryParseNonFinite(string? s, out double d)
    {
        switch (s)
        {
            case "NaN": d = double.NaN; return true;
            case "Infinity": d = double.PositiveInfinity; return true;
            case "-Infinity": d = double.NegativeInfinity; return true;
            default: d = 0; return false;
        }
    }

    public static void Indent(StringBuilder sb, bool pretty, int level)
    {
        if (!pretty) return;
        sb.Append('\n').Append(' ', level * 4);
    }
}
