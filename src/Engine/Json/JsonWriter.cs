using System.Collections;
using System.Globalization;
using System.Text;

namespace Engine.Json;

/// <summary>
/// Writes the shapes of <see cref="JsonReader"/> back as text: dictionaries (keys as text) as objects, other
/// sequences as arrays, strings, numbers (floats in their shortest round-trip form; NaN and infinities, which
/// JSON lacks, as null), bools, enums as numbers, null. Any other value is written as its text. Nesting past
/// <see cref="JsonLimits.MaxDepth"/> (a cycle) is cut off as null.
/// </summary>
public static class JsonWriter
{
    public static string Write(object? value, bool pretty = false)
    {
        var sb = new StringBuilder(256);
        Append(sb, value, 0, pretty);
        return sb.ToString();
    }

    private static void Append(StringBuilder sb, object? value, int depth, bool pretty)
    {
        switch (value)
        {
            case null:
                sb.Append("null");
                return;
            case string s:
                JsonText.AppendString(sb, s);
                return;
            case bool b:
                sb.Append(b ? "true" : "false");
                return;
            case char c:
                JsonText.AppendString(sb, c.ToString());
                return;
            case float f:
                sb.Append(float.IsFinite(f) ? JsonText.Float(f) : "null");
                return;
            case double d:
                sb.Append(double.IsFinite(d) ? JsonText.Double(d) : "null");
                return;
            case Enum en:
                sb.Append(System.Convert.ToInt64(en, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
                return;
            case sbyte or byte or short or ushort or int or uint or long or ulong or decimal:
                sb.Append(((IFormattable)value).ToString(null, CultureInfo.InvariantCulture));
                return;
        }

        if (depth >= JsonLimits.MaxDepth)
        {
            sb.Append("null");
            return;
        }

        if (value is IDictionary dict)
        {
            sb.Append('{');
            var first = true;
            foreach (DictionaryEntry entry in dict)
            {
                if (!first) sb.Append(',');
                first = false;
                JsonText.Indent(sb, pretty, depth + 1);
                JsonText.AppendString(sb, System.Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                sb.Append(pretty ? ": " : ":");
                Append(sb, entry.Value, depth + 1, pretty);
            }

            if (!first) JsonText.Indent(sb, pretty, depth);
            sb.Append('}');
            return;
        }

        if (value is IEnumerable seq)
        {
            sb.Append('[');
            var first = true;
            foreach (var item in seq)
            {
                if (!first) sb.Append(',');
                first = false;
                JsonText.Indent(sb, pretty, depth + 1);
                Append(sb, item, depth + 1, pretty);
            }

            if (!first) JsonText.Indent(sb, pretty, depth);
            sb.Append(']');
            return;
        }

        JsonText.AppendString(sb, System.Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
    }
}
