using System.Globalization;
using System.Text.Json;

namespace Engine.Json;

/// <summary>
/// The general JSON reader: text to plain values. Objects become <see cref="Dictionary{TKey,TValue}"/> of
/// string to value in the order of the text (a repeated key keeps its first place and its last value),
/// arrays <see cref="List{T}"/>, strings string, whole numbers that fit long, other numbers double,
/// true/false bool, null null. Malformed text, nesting past <see cref="JsonLimits.MaxDepth"/> or text past
/// <see cref="JsonLimits.MaxInputChars"/> reads as null (use <see cref="TryRead"/> to tell that from "null").
/// </summary>
public static class JsonReader
{
    /// <summary>the value of the text, or null when it is malformed.</summary>
    public static object? Read(string? json) => TryRead(json, out var value) ? value : null;

    public static bool TryRead(string? json, out object? value)
    {
        value = null;
        if (string.IsNullOrEmpty(json) || json.Length > JsonLimits.MaxInputChars) return false;
        try
        {
            using var doc = JsonDocument.Parse(json, JsonObjectSerializer.Options);
            value = Convert(doc.RootElement);
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            value = null;
            return false;
        }
    }

    /// <summary>the object of the text, or null when it is malformed or not an object.</summary>
    public static Dictionary<string, object?>? ReadObject(string? json) => Read(json) as Dictionary<string, object?>;

    /// <summary>the array of the text, or null when it is malformed or not an array.</summary>
    public static List<object?>? ReadArray(string? json) => Read(json) as List<object?>;

    private static object? Convert(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var map = new Dictionary<string, object?>(StringComparer.Ordinal);
                foreach (var p in e.EnumerateObject()) map[p.Name] = Convert(p.Value);
                return map;
            case JsonValueKind.Array:
                var list = new List<object?>(e.GetArrayLength());
                foreach (var item in e.EnumerateArray()) list.Add(Convert(item));
                return list;
            case JsonValueKind.String:
                return e.GetString();
            case JsonValueKind.Number:
                if (e.TryGetInt64(out var l)) return l;
                // past the double range the value is an infinity, as a plain parse gives
                return double.Parse(e.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture);
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                return null;
        }
    }
}
