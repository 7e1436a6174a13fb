/*
 * Turns the preference dictionary into JSON text and back, holding no state of its own.
 * PreferenceStore.Save encodes the text from Write as UTF-8, and PreferenceStore.Load hands the
 * file's bytes to TryRead. Reading is all or nothing: the header is checked first, then each entry
 * goes through TryValue, and the first mismatch ends in Fail. The store answers a null result by
 * moving the file aside, so a stricter check here makes existing files unreadable.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Json;

namespace Engine.Storage;

/// <summary>one stored value: exactly one of text, whole number or float.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, string? Text, int Int, float Float);

internal enum PreferenceKind
{
    /// <summary>
    /// As the zero member, this is the kind of a default PreferenceValue, whose null Text Write
    /// stores as "".
    /// </summary>
    String,
    Int,
    Float,
}

/// <summary>
/// The file format of the preference store, UTF-8 JSON:
/// <code>{"format":"preferences","version":1,"values":{"name":{"string":"text"},"level":{"int":3},"volume":{"float":0.5}}}</code>
/// Each value is an object with exactly one member naming its type. Floats are written in their shortest
/// round-trip form; NaN and the infinities as the strings "NaN", "Infinity", "-Infinity". A file that does
/// not match this exactly (bad JSON, another shape, an int out of range, a repeated name) is unreadable as a whole.
/// </summary>
internal static class PreferenceFile
{
    private const string Format = "preferences";
    /// <summary>
    /// TryRead accepts only this exact number, so raising it makes the store set aside files
    /// written before.
    /// </summary>
    private const int Version = 1;

    /// <summary>
    /// The format nests three objects deep; anything nested deeper than 8 makes Parse throw, which
    /// is reported as malformed.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8 };

    public static string Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var sb = new StringBuilder(256 + values.Count * 32);
        sb.Append("{\"format\":\"").Append(Format).Append("\",\"version\":").Append(Version).Append(",\"values\":{");
        var first = true;
        foreach (var (key, v) in values)
        {
            if (!first) sb.Append(',');
            first = false;
            sb.Append('\n');
            JsonText.AppendString(sb, key);
            switch (v.Kind)
            {
                case PreferenceKind.String:
                    sb.Append(":{\"string\":");
                    JsonText.AppendString(sb, v.Text ?? "");
                    break;
                case PreferenceKind.Int:
                    sb.Append(":{\"int\":").Append(v.Int.ToString(CultureInfo.InvariantCulture));
                    break;
                // Float is the only kind left here; a new kind needs its own case or it would be
                // written as a float.
                default:
                    sb.Append(":{\"float\":");
                    // JSON has no number for NaN or the infinities, so a non-null name is written
                    // as a string instead.
                    var special = JsonText.NonFinite(v.Float);
                    if (special != null) JsonText.AppendString(sb, special);
                    else sb.Append(JsonText.Float(v.Float));
                    break;
            }

            sb.Append('}');
        }

        sb.Append("\n}}\n");
        return sb.ToString();
    }

    /// <summary>the values of a file's bytes, or null with a reason when the file is not a complete store.</summary>
    public static Dictionary<string, PreferenceValue>? TryRead(byte[] bytes, out string reason)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes, Options);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("not an object", out reason);
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
                return Fail("not a preference file", out reason);
            // TryGetInt32 gives false for 1.5, but throws on a non-number such as "1", which ends
            // as "unreadable text" below.
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var ver) || ver != Version)
                return Fail("unknown version", out reason);
            if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
                return Fail("no values", out reason);
            var result = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            foreach (var entry in values.EnumerateObject())
            {
                if (!TryValue(entry.Value, out var v)) return Fail($"bad value for \"{Shorten(entry.Name)}\"", out reason);
                // Enumeration yields repeated names, so TryAdd refuses the second one. The ordinal
                // comparer keeps "Name" and "name" apart.
                if (!result.TryAdd(entry.Name, v)) return Fail($"\"{Shorten(entry.Name)}\" twice", out reason);
            }

            reason = "";
            return result;
        }
        catch (JsonException e)
        {
            // Only the text before the first dot is kept, which shortens the reason for the
            // store's log line.
            return Fail("malformed (" + e.Message.Split('.')[0] + ")", out reason);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or DecoderFallbackException)
        {
            return Fail("unreadable text", out reason);
        }
    }

    private static bool TryValue(JsonElement e, out PreferenceValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object) return false;
        var count = 0;
        // Counting catches what the lookups below would miss: {"int":3,"float":1} counts 2 and {}
        // counts 0, and both are refused.
        foreach (var _ in e.EnumerateObject()) count++;
        if (count != 1) return false;
        if (e.TryGetProperty("string", out var s))
        {
            if (s.ValueKind != JsonValueKind.String) return false;
            value = new PreferenceValue(PreferenceKind.String, s.GetString(), 0, 0);
            return true;
        }

        if (e.TryGetProperty("int", out var i))
        {
            // The kind test must come first because TryGetInt32 throws on non-numbers; 3.5 and
            // 3000000000 make it return false.
            if (i.ValueKind != JsonValueKind.Number || !i.TryGetInt32(out var n)) return false;
            value = new PreferenceValue(PreferenceKind.Int, null, n, 0);
            return true;
        }

        if (e.TryGetProperty("float", out var f))
        {
            float x;
            if (f.ValueKind == JsonValueKind.String)
            {
                if (!JsonText.TryParseNonFinite(f.GetString(), out var d)) return false;
                x = (float)d;
            }
            else if (f.ValueKind != JsonValueKind.Number
                     || !float.TryParse(f.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out x)
                     || !float.IsFinite(x))
            {
                // A number too large for a float, such as 1e39, parses to infinity and is refused
                // here; infinities are accepted only as strings.
                return false;
            }

            value = new PreferenceValue(PreferenceKind.Float, null, 0, x);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Sets the reason and returns null in one expression, so each check in TryRead can leave with
    /// a single return.
    /// </summary>
    private static Dictionary<string, PreferenceValue>? Fail(string why, out string reason)
    {
        reason = why;
        return null;
    }

    /// <summary>
    /// Bounds a name taken from the file before it reaches the log: 41 characters become the first
    /// 40 plus "...".
    /// </summary>
    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
