/*
 * Turns a parsed JSON value into a boxed .NET value of the type a TypeShape describes. TryRead
 * picks the branch by shape kind; lists, arrays, nullables and records call it again for their
 * parts, so one recursion walks the whole tree. Failure is a false return at each level: a record
 * skips that member and carries on, while a list or array gives up as a whole. True with a null
 * value means JSON null was accepted, so callers must test the return value and not the null.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Engine.Json;

/// <summary>
/// Binds a parsed JSON value to a type of the record serializer. Each Try returns false when the value is of
/// the wrong kind for the type; the record reader then keeps the field's default.
/// </summary>
internal static class JsonRecordReader
{
    /// <summary>
    /// Only the record branch uses existing, which is the object to fill in place; other kinds
    /// build a new value, so a list in the text replaces the old list and is not appended to.
    /// </summary>
    public static bool TryRead(JsonElement e, TypeShape shape, object? existing, out object? value)
    {
        value = null;
        switch (shape.Kind)
        {
            case ShapeKind.Bool:
                if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
                value = e.GetBoolean();
                return true;
            case ShapeKind.Signed:
                // TryGetInt64 refuses fractions such as 1.5, so a number is never rounded to fit
                // an integer field.
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt64(out var l)) return false;
                return TryNarrowSigned(l, shape.Type, out value);
            case ShapeKind.Unsigned:
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetUInt64(out var u)) return false;
                return TryNarrowUnsigned(u, shape.Type, out value);
            case ShapeKind.Float:
                if (!TryDouble(e, out var fd, out var raw)) return false;
                // Parsing the raw text straight to float avoids rounding twice by way of double.
                // With 1e39, fd is finite but f becomes infinity, so the next check refuses it;
                // the string "Infinity" has no raw text, its fd is infinite too, and it passes.
                var f = raw != null ? float.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture) : (float)fd;
                // a finite number past the float range is not a float
                if (float.IsInfinity(f) && !double.IsInfinity(fd)) return false;
                value = f;
                return true;
            case ShapeKind.Double:
                if (!TryDouble(e, out var d, out _)) return false;
                value = d;
                return true;
            case ShapeKind.Decimal:
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetDecimal(out var m)) return false;
                value = m;
                return true;
            case ShapeKind.Char:
                if (e.ValueKind != JsonValueKind.String) return false;
                var cs = e.GetString()!;
                // Length counts UTF-16 units, so an empty string and a character that needs a
                // surrogate pair are both refused.
                if (cs.Length != 1) return false;
                value = cs[0];
                return true;
            case ShapeKind.String:
                // An explicit null succeeds with a null value, so it overwrites the field's
                // default, unlike an absent key.
                if (e.ValueKind == JsonValueKind.Null) return true;
                if (e.ValueKind != JsonValueKind.String) return false;
                value = e.GetString();
                return true;
            case ShapeKind.Enum:
                return TryEnum(e, shape.Type, out value);
            case ShapeKind.Nullable:
                if (e.ValueKind == JsonValueKind.Null) return true;
                // The result is boxed as the inner type, which is also how a nullable that has a
                // value is boxed.
                return TryRead(e, TypeShape.Of(shape.Element!), null, out value);
            case ShapeKind.List:
                return TryList(e, shape, out value);
            case ShapeKind.Array:
                return TryArray(e, shape, out value);
            case ShapeKind.Record:
                return TryRecord(e, shape, existing, out value);
            default:
                return false;
        }
    }

    /// <summary>
    /// Leaves raw null when the value came from one of the non-finite strings, which tells the
    /// float branch to cast d instead of parsing text.
    /// </summary>
    private static bool TryDouble(JsonElement e, out double d, out string? raw)
    {
        raw = null;
        if (e.ValueKind == JsonValueKind.String) return JsonText.TryParseNonFinite(e.GetString(), out d);
        d = 0;
        if (e.ValueKind != JsonValueKind.Number) return false;
        raw = e.GetRawText();
        // "1e400" is a valid number that no double holds
        return double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out d) && double.IsFinite(d);
    }

    /// <summary>
    /// Boxes the number as exactly the target type, since adding to a typed list through IList
    /// refuses any other box. Out of range matches no branch and leaves null: 40000 for a short
    /// (maximum 32767) returns false.
    /// </summary>
    private static bool TryNarrowSigned(long l, Type t, out object? value)
    {
        value = null;
        if (t == typeof(long)) value = l;
        else if (t == typeof(int) && l is >= int.MinValue and <= int.MaxValue) value = (int)l;
        else if (t == typeof(short) && l is >= short.MinValue and <= short.MaxValue) value = (short)l;
        else if (t == typeof(sbyte) && l is >= sbyte.MinValue and <= sbyte.MaxValue) value = (sbyte)l;
        return value != null;
    }

    /// <summary>
    /// Negative numbers have already failed TryGetUInt64, so only the upper bound is tested: 255
    /// fits a byte, 256 does not.
    /// </summary>
    private static bool TryNarrowUnsigned(ulong u, Type t, out object? value)
    {
        value = null;
        if (t == typeof(ulong)) value = u;
        else if (t == typeof(uint) && u <= uint.MaxValue) value = (uint)u;
        else if (t == typeof(ushort) && u <= ushort.MaxValue) value = (ushort)u;
        else if (t == typeof(byte) && u <= byte.MaxValue) value = (byte)u;
        return value != null;
    }

    private static bool TryEnum(JsonElement e, Type t, out object? value)
    {
        value = null;
        // Enums are read only from numbers, matching what the serializer writes; a member's name
        // in quotes is refused.
        if (e.ValueKind != JsonValueKind.Number) return false;
        var underlying = Enum.GetUnderlyingType(t);
        var unsigned = underlying == typeof(ulong) || underlying == typeof(uint) || underlying == typeof(ushort) || underlying == typeof(byte);
        object? raw;
        bool ok;
        // The single & runs both calls, so raw is assigned on every path; && would not compile
        // with the later use of raw.
        if (unsigned) ok = e.TryGetUInt64(out var u) & TryNarrowUnsigned(u, underlying, out raw);
        else ok = e.TryGetInt64(out var l) & TryNarrowSigned(l, underlying, out raw);
        if (!ok) return false;
        // numbers without a name are kept as they are, like the engine does
        value = Enum.ToObject(t, raw!);
        return true;
    }

    private static bool TryList(JsonElement e, TypeShape shape, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Null) return true;
        if (e.ValueKind != JsonValueKind.Array) return false;
        var element = TypeShape.Of(shape.Element!);
        // The length is passed as the list's capacity, so the list starts empty and Add fills it
        // in text order.
        var list = (IList)Activator.CreateInstance(shape.Type, e.GetArrayLength())!;
        foreach (var item in e.EnumerateArray())
        {
            // one element of the wrong kind rejects the whole list rather than shifting the others
            if (!TryRead(item, element, null, out var v) || (v == null && element.Type.IsValueType && element.Kind != ShapeKind.Nullable)) return false;
            list.Add(v);
        }

        value = list;
        return true;
    }

    private static bool TryArray(JsonElement e, TypeShape shape, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Null) return true;
        if (e.ValueKind != JsonValueKind.Array) return false;
        var element = TypeShape.Of(shape.Element!);
        var array = Array.CreateInstance(shape.Element!, e.GetArrayLength());
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (!TryRead(item, element, null, out var v) || (v == null && element.Type.IsValueType && element.Kind != ShapeKind.Nullable)) return false;
            // The array already has its final length, so items are stored by index; a null string
            // or class record stays a null element.
            array.SetValue(v, i++);
        }

        value = array;
        return true;
    }

    private static bool TryRecord(JsonElement e, TypeShape shape, object? existing, out object? value)
    {
        value = null;
        // Null is a valid value for a class record but not for a struct, whose field then keeps
        // its default.
        if (e.ValueKind == JsonValueKind.Null) return !shape.Type.IsValueType;
        if (e.ValueKind != JsonValueKind.Object) return false;
        var record = existing ?? shape.Create();
        foreach (var member in e.EnumerateObject())
        {
            // Members apply in text order, so for a repeated key the last readable value wins;
            // repeated nested records merge, as each pass fills the current one.
            var field = shape.Field(member.Name);
            if (field == null) continue;
            var fieldShape = TypeShape.Of(field.FieldType);
            if (fieldShape.Kind == ShapeKind.Unsupported) continue;
            // a nested record is filled in place, so the owner's initialiser supplies its defaults
            var current = fieldShape.Kind == ShapeKind.Record ? field.GetValue(record) : null;
            if (!TryRead(member.Value, fieldShape, current, out var v)) continue;
            if (v == null && fieldShape.Type.IsValueType && fieldShape.Kind != ShapeKind.Nullable) continue;
            // Needed even for a nested record filled in place: GetValue hands back a boxed copy of
            // a struct, and its changes reach the owner only through this store.
            field.SetValue(record, v);
        }

        value = record;
        return true;
    }
}
