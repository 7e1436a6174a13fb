using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine.Json;

/// <summary>
/// The engine's record serializer. A record is written as one JSON object of its public instance fields,
/// under their own names, in declaration order (base class first); properties, static and constant fields
/// and [NonSerialized] fields are not written. Integers and enumerations are numbers, floats the shortest
/// text that reads back the same (0.1 is "0.1", 1 is "1"; NaN and infinities are the strings "NaN",
/// "Infinity", "-Infinity"), longs exact, nested records objects, lists and arrays arrays, null
/// references (strings, lists, records) null. Fields of unsupported types (dictionaries, delegates, scene
/// objects, system types other than vectors) are skipped.
/// Reading starts from the record's constructor (so field initialisers are the defaults), sets each field the
/// text names, keeps the default for absent keys or values of the wrong kind, and ignores unknown keys.
/// Malformed text, nesting deeper than <see cref="JsonLimits.MaxDepth"/> or text longer than
/// <see cref="JsonLimits.MaxInputChars"/> is a failure: nothing is thrown, the caller keeps its defaults.
/// </summary>
public static class JsonObjectSerializer
{
    /// <summary>the JSON text of a record; "" for null.</summary>
    public static string ToJson(object? record, bool pretty = false)
    {
        if (record == null) return "";
        var sb = new StringBuilder(256);
        Write(sb, record, TypeShape.Of(record.GetType()), 0, pretty);
        return sb.ToString();
    }

    /// <summary>a new record read from <paramref name="json"/>, or null when the text cannot be read.</summary>
    public static T? FromJson<T>(string? json) => TryFromJson<T>(json, out var value) ? value : default;

    public static object? FromJson(string? json, Type type) => TryFromJson(json, type, out var value) ? value : null;

    public static bool TryFromJson<T>(string? json, out T value)
    {
        if (TryFromJson(json, typeof(T), out var boxed) && boxed is T t)
        {
            value = t;
            return true;
        }

        value = default!;
        return false;
    }

    public static bool TryFromJson(string? json, Type type, out object? value) => TryRead(json, type, null, out value);

    /// <summary>reads the text into an existing record: fields the text names are overwritten, the rest stay.</summary>
    public static bool FromJsonOverwrite(string? json, object target) => TryRead(json, target.GetType(), target, out _);

    private static bool TryRead(string? json, Type type, object? target, out object? value)
    {
        value = null;
        if (string.IsNullOrEmpty(json) || json.Length > JsonLimits.MaxInputChars) return false;
        var shape = TypeShape.Of(type);
        if (shape.Kind == ShapeKind.Unsupported) return false;
        try
        {
            using var doc = JsonDocument.Parse(json, Options);
            // a document that is not of the record's kind (an array for a record, null at the top) is not a record
            if (doc.RootElement.ValueKind == JsonValueKind.Null) return false;
            return JsonRecordReader.TryRead(doc.RootElement, shape, target, out value);
        }
        catch (Exception)
        {
            // malformed text, a depth past the limit, or a record constructor that throws: all mean "no record"
            value = null;
            return false;
        }
    }

    internal static readonly JsonDocumentOptions Options = new()
    {
        MaxDepth = JsonLimits.MaxDepth,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    private static void Write(StringBuilder sb, object? value, TypeShape shape, int depth, bool pretty)
    {
        if (value == null)
        {
            sb.Append("null");
            return;
        }

        switch (shape.Kind)
        {
            case ShapeKind.Bool:
                sb.Append((bool)value ? "true" : "false");
                break;
            case ShapeKind.Signed:
                AppendNumber(sb, value is int i ? i : Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ShapeKind.Unsigned:
                AppendNumber(sb, Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                break;
            case ShapeKind.Float:
                WriteFloat(sb, (float)value);
                break;
            case ShapeKind.Double:
                WriteFloating(sb, (double)value, JsonText.Double((double)value));
                break;
            case ShapeKind.Decimal:
                sb.Append(((decimal)value).ToString(CultureInfo.InvariantCulture));
                break;
            case ShapeKind.Char:
                JsonText.AppendString(sb, value.ToString()!);
                break;
            case ShapeKind.String:
                JsonText.AppendString(sb, (string)value);
                break;
            case ShapeKind.Enum:
                WriteEnum(sb, value);
                break;
            case ShapeKind.Nullable:
                Write(sb, value, TypeShape.Of(shape.Element!), depth, pretty);
                break;
            case ShapeKind.List:
            case ShapeKind.Array:
                WriteList(sb, (IList)value, TypeShape.Of(shape.Element!), depth, pretty);
                break;
            case ShapeKind.Record:
                WriteRecord(sb, value, shape, depth, pretty);
                break;
            default:
                sb.Append("null");
                break;
        }
    }

    // numbers go straight into the builder: a long history holds tens of thousands of them
    private static void AppendNumber<T>(StringBuilder sb, T n) where T : ISpanFormattable
    {
        Span<char> digits = stackalloc char[24];
        if (n.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture)) sb.Append(digits[..written]);
        else sb.Append(n.ToString(null, CultureInfo.InvariantCulture));
    }

    private static void WriteFloat(StringBuilder sb, float f)
    {
        Span<char> digits = stackalloc char[32];
        if (float.IsFinite(f) && f.TryFormat(digits, out var written, "R", CultureInfo.InvariantCulture)) sb.Append(digits[..written]);
        else WriteFloating(sb, f, JsonText.Float(f));
    }

    private static void WriteFloating(StringBuilder sb, double d, string text)
    {
        var special = JsonText.NonFinite(d);
        if (special != null) JsonText.AppendString(sb, special);
        else sb.Append(text);
    }

    private static void WriteEnum(StringBuilder sb, object value)
    {
        var underlying = Enum.GetUnderlyingType(value.GetType());
        if (underlying == typeof(ulong) || underlying == typeof(uint) || underlying == typeof(ushort) || underlying == typeof(byte))
            sb.Append(Convert.ToUInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
        else
            sb.Append(Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
    }

    private static void WriteList(StringBuilder sb, IList list, TypeShape element, int depth, bool pretty)
    {
        if (depth >= JsonLimits.MaxDepth || element.Kind == ShapeKind.Unsupported)
        {
            // a cycle or an absurd depth: cut here rather than write what nobody can read back
            sb.Append("null");
            return;
        }

        sb.Append('[');
        for (var i = 0; i < list.Count; i++)
        {
            if (i > 0) sb.Append(',');
            JsonText.Indent(sb, pretty, depth + 1);
            Write(sb, list[i], element, depth + 1, pretty);
        }

        if (list.Count > 0) JsonText.Indent(sb, pretty, depth);
        sb.Append(']');
    }

    private static void WriteRecord(StringBuilder sb, object record, TypeShape shape, int depth, bool pretty)
    {
        if (depth >= JsonLimits.MaxDepth)
        {
            sb.Append("null");
            return;
        }

        sb.Append('{');
        var first = true;
        foreach (var slot in shape.Slots)
        {
            if (!first) sb.Append(',');
            first = false;
            JsonText.Indent(sb, pretty, depth + 1);
            sb.Append(slot.QuotedName);
            sb.Append(pretty ? ": " : ":");
            Write(sb, slot.Field.GetValue(record), slot.Shape, depth + 1, pretty);
        }

        if (!first) JsonText.Indent(sb, pretty, depth);
        sb.Append('}');
    }
}
