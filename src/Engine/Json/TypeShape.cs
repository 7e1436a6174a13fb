using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Json;

internal enum ShapeKind
{
    /// <summary>not stored: written never, read never (delegates, dictionaries, scene objects, system types).</summary>
    Unsupported,
    Bool,
    Signed,
    Unsigned,
    Float,
    Double,
    Decimal,
    Char,
    String,
    Enum,
    Nullable,
    List,
    Array,
    Record,
}

/// <summary>
/// How the record serializer treats one type: a value kind, the element of a list or array, or the
/// public instance fields of a record in declaration order (base class fields first).
/// </summary>
internal sealed class TypeShape
{
    private static readonly ConcurrentDictionary<Type, TypeShape> Cache = new();

    private Dictionary<string, FieldInfo>? _byName;

    private TypeShape(Type type)
    {
        Type = type;
        Kind = KindOf(type, out var element);
        Element = element;
        Fields = Kind == ShapeKind.Record ? FieldsInOrder(type) : [];
    }

    public Type Type { get; }
    public ShapeKind Kind { get; }

    /// <summary>the element type of a list or array, the inner type of a nullable.</summary>
    public Type? Element { get; }

    public FieldInfo[] Fields { get; }

    private FieldSlot[]? _slots;

    /// <summary>
    /// the fields the writer stores, each with its shape and its quoted name, worked out on first use (not in the
    /// constructor, so a record that holds a list of itself does not recurse).
    /// </summary>
    public FieldSlot[] Slots => _slots ??= BuildSlots();

    public static TypeShape Of(Type type) => Cache.GetOrAdd(type, static t => new TypeShape(t));

    private FieldSlot[] BuildSlots()
    {
        var slots = new List<FieldSlot>(Fields.Length);
        foreach (var f in Fields)
        {
            var shape = Of(f.FieldType);
            if (shape.Kind == ShapeKind.Unsupported) continue;
            var sb = new System.Text.StringBuilder(f.Name.Length + 2);
            JsonText.AppendString(sb, f.Name);
            slots.Add(new FieldSlot(f, shape, sb.ToString()));
        }

        return [.. slots];
    }

    public FieldInfo? Field(string name)
    {
        var map = _byName;
        if (map == null)
        {
            map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            foreach (var f in Fields) map[f.Name] = f;
            _byName = map;
        }

        return map.GetValueOrDefault(name);
    }

    /// <summary>makes a record with its constructor, so field initialisers give the defaults.</summary>
    public object Create() => Activator.CreateInstance(Type, nonPublic: true)!;

    private static ShapeKind KindOf(Type t, out Type? element)
    {
        element = null;
        if (t == typeof(bool)) return ShapeKind.Bool;
        if (t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(sbyte)) return ShapeKind.Signed;
        if (t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(byte)) return ShapeKind.Unsigned;
        if (t == typeof(float)) return ShapeKind.Float;
        if (t == typeof(double)) return ShapeKind.Double;
        if (t == typeof(decimal)) return ShapeKind.Decimal;
        if (t == typeof(char)) return ShapeKind.Char;
        if (t == typeof(string)) return ShapeKind.String;
        if (t.IsEnum) return ShapeKind.Enum;
        var inner = Nullable.GetUnderlyingType(t);
        if (inner != null)
        {
            element = inner;
            return ShapeKind.Nullable;
        }

        if (t.IsArray)
        {
            if (t.GetArrayRank() != 1) return ShapeKind.Unsupported;
            element = t.GetElementType();
            return ShapeKind.Array;
        }

        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            element = t.GetGenericArguments()[0];
            return ShapeKind.List;
        }

        return IsRecord(t) ? ShapeKind.Record : ShapeKind.Unsupported;
    }

    private static bool IsRecord(Type t)
    {
        if (t.IsPrimitive || t.IsPointer || t.IsByRef || t.IsInterface || t.IsAbstract || t.ContainsGenericParameters) return false;
        if (typeof(Delegate).IsAssignableFrom(t)) return false;
        // scene objects are references into the running world, not stored data
        if (typeof(Scene.Component).IsAssignableFrom(t) || t == typeof(Scene.GameObject)) return false;
        var ns = t.Namespace ?? "";
        if (ns == "System.Numerics") return t.IsValueType;
        if (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)) return false;
        if (t.IsValueType) return true;
        return t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;
    }

    private static FieldInfo[] FieldsInOrder(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var result = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var own = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(static f => !f.IsLiteral && !f.IsDefined(typeof(NonSerializedAttribute), false))
                // metadata order is the order of declaration in the source
                .OrderBy(static f => f.MetadataToken);
            foreach (var f in own)
            {
                // a field hidden with 'new' in a derived class: the derived one is stored
                result.RemoveAll(x => x.Name == f.Name);
                result.Add(f);
            }
        }

        return [.. result];
    }
}

/// <summary>one stored field of a record: where it is, how it is written, and its name as JSON text.</summary>
internal sealed record FieldSlot(FieldInfo Field, TypeShape Shape, string QuotedName);
