/*
 * Duplicates a game object with its components and descendants in two passes. CopyTree builds the
 * new tree and records each source with its copy in a map compared by reference, then Remap
 * rewrites the fields of the copied components through that map. The second pass has to wait for
 * the whole map, since a field may point at an object further down the tree. Only after both
 * passes is the finished copy parented or attached as a root.
 */
using System.Collections;
using System.Reflection;

namespace Engine.Scene;

/// <summary>
/// Deep copy of an object tree. Components are copied field by field; references that point into the
/// copied tree are redirected to the copies, references outside it are kept; lists and arrays are
/// copied so the clone never shares them; event handlers are not copied.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Fields to remap, by concrete component type. FieldsOf reads and writes this under its lock,
    /// and the cached arrays are shared between calls, so callers must not change them.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];

    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays)
    {
        var world = original.World;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject copy;
        using (world.BeginTemplateBuild())
        {
            copy = CopyTree(original, map, world);
            foreach (var pair in map)
                if (pair.Key is Component src) Remap(src, (Component)pair.Value, map);
        }

        if (parent != null)
        {
            // Local values are kept first, then only the world position is taken from the
            // original; rotation and scale stay relative to the new parent.
            copy.Transform.SetParent(parent, false);
            if (worldPositionStays) copy.Transform.Position = original.Transform.Position;
        }
        else if (!world.InTemplateBuild)
        {
            // a copy made while a template is built stays off-scene with it and wakes when the template is attached
            world.AttachRoot(copy);
        }

        return copy;
    }

    private static GameObject CopyTree(GameObject src, Dictionary<object, object> map, World world)
    {
        var go = new GameObject(world, src.Name, src.Transform is RectTransform)
        {
            Tag = src.Tag,
        };
        if (!src.ActiveSelf) go.SetActive(false);
        go.Transform.CopyPlacementFrom(src.Transform);
        map[src] = go;
        map[src.Transform] = go.Transform;
        foreach (var c in src.Components)
        {
            // The new object already has its transform, paired in the map above. A destroyed
            // component gets no map entry, so fields that name it keep the old reference.
            if (c is Transform || c.IsDestroyed) continue;
            var cc = c.CloneShallow();
            map[c] = cc;
            go.AddComponent(cc);
        }

        foreach (var child in src.Transform.ChildList)
        {
            var cc = CopyTree(child.GameObject, map, world);
            cc.Transform.SetParent(go.Transform, false);
            cc.Transform.CopyPlacementFrom(child.Transform);
        }

        return go;
    }

    private static void Remap(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            var value = f.GetValue(src);
            if (value == null) continue;
            f.SetValue(dst, Translate(value, f.FieldType, map));
        }
    }

    /// <summary>
    /// Picks the copy's value by runtime type. A list holding one component inside the tree and one
    /// outside becomes a new list with the first one's copy and the same second one. Objects of
    /// other classes, dictionaries included, fall through and stay shared.
    /// </summary>
    private static object? Translate(object value, Type declared, Dictionary<object, object> map)
    {
        if (value is Delegate) return null;
        if (value is GameObject or Component) return map.TryGetValue(value, out var m) ? m : value;
        if (value is Array arr)
        {
            var copy = (Array)arr.Clone();
            if (!IsValueLike(arr.GetType().GetElementType()!))
                for (var i = 0; i < copy.Length; i++)
                    copy.SetValue(Translate(arr.GetValue(i)!, typeof(object), map), i);
            return copy;
        }

        if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(value.GetType())!;
            foreach (var item in list) copy.Add(item == null ? null : Translate(item, typeof(object), map));
            return copy;
        }

        return value;
    }

    private static bool IsValueLike(Type t) => t.IsValueType || t == typeof(string);

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            // a transform's parent and children are rebuilt by the copy itself, never remapped
            for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(Transform); t = t.BaseType)
            {
                // DeclaredOnly goes with the walk up the base types, because reflection on a
                // derived type does not return the private fields of its bases.
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                    if (IsValueLike(f.FieldType)) continue;
                    fields.Add(f);
                }
            }

            return FieldCache[type] = [.. fields];
        }
    }
}
