using System.Collections;
using System.Reflection;

namespace Aerodrome.Engine;

/// <summary>
/// Deep copies of template objects: children, components with their field values, and
/// references that point inside the template remapped to the copy, also those held in struct
/// fields and in arrays or lists of structs. Lists and arrays are copied (element references
/// remapped); other references (assets, meshes, clips) are shared.
/// </summary>
internal static class Instantiator
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly Dictionary<Type, FieldInfo[]> StructFieldCache = new();

    public static GameObject Instantiate(GameObject template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(template, map);
        foreach (var pair in map)
            if (pair.Value is Component c) RemapFields(c, map);
        foreach (var pair in map)
            if (pair.Value is Component c) c.OnCopied();

        // The pose is set before the copy joins the scene, so its Awake/OnEnable already see it.
        var scene = parent?.GameObject.Scene ?? Scene.Active;
        var t = copy.Transform;
        if (parent != null)
        {
            if (position.HasValue) t.LocalPosition = parent.InverseTransformPoint(position.Value);
            if (rotation.HasValue) t.LocalRotation = Quaternion.Inverse(parent.Rotation) * rotation.Value;
            t.SetParent(parent, false);
        }
        else
        {
            t.LocalPosition = position ?? template.Transform.Position;
            t.LocalRotation = rotation ?? template.Transform.Rotation;
            if (scene != null) scene.Add(copy);
        }
        return copy;
    }

    private static GameObject CloneTree(GameObject source, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        var comps = source.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed) continue;
            var cc = c.CloneShallow();
            map[c] = cc;
            copy.Components.Add(cc);
            cc.GameObject = copy;
        }
        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            var child = CloneTree(source.Transform.GetChild(i).GameObject, map);
            child.Transform.SetParent(copy.Transform, false);
        }
        return copy;
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        if (FieldCache.TryGetValue(t, out var cached)) return cached;
        var list = new List<FieldInfo>();
        for (var type = t; type != null && type != typeof(Component); type = type.BaseType)
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType || HoldsReferences(f.FieldType)) list.Add(f);
        var arr = list.ToArray();
        FieldCache[t] = arr;
        return arr;
    }

    /// <summary>The fields of a struct that hold references, directly or in nested structs (empty when there are none).</summary>
    private static FieldInfo[] StructFieldsOf(Type t)
    {
        if (StructFieldCache.TryGetValue(t, out var cached)) return cached;
        StructFieldCache[t] = Array.Empty<FieldInfo>(); // a struct cannot contain itself; this only guards the walk
        var list = new List<FieldInfo>();
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var ft = f.FieldType;
            if (ft.IsPointer || ft.IsByRef) continue;
            if (!ft.IsValueType || StructFieldsOf(ft).Length > 0) list.Add(f);
        }
        var arr = list.ToArray();
        StructFieldCache[t] = arr;
        return arr;
    }

    private static bool HoldsReferences(Type t) => t.IsValueType && !t.IsPrimitive && !t.IsEnum && StructFieldsOf(t).Length > 0;

    /// <summary>A boxed struct with its references remapped (the box is a fresh copy, so the template keeps its own).</summary>
    private static object RemapStruct(object boxed, Dictionary<object, object> map)
    {
        var fields = StructFieldsOf(boxed.GetType());
        for (int i = 0; i < fields.Length; i++)
        {
            var value = fields[i].GetValue(boxed);
            if (value == null) continue;
            var remapped = Remap(value, map);
            if (!ReferenceEquals(remapped, value) || remapped.GetType().IsValueType) fields[i].SetValue(boxed, remapped);
        }
        return boxed;
    }

    private static void RemapFields(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            var remapped = Remap(value, map);
            // a struct comes back in the box it was read into, remapped in place
            if (!ReferenceEquals(remapped, value) || remapped.GetType().IsValueType) f.SetValue(c, remapped);
        }
    }

    /// <summary>A listener bound to an object inside the template is bound to its copy instead.</summary>
    private static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var list = d.GetInvocationList();
        bool changed = false;
        var copies = new Delegate[list.Length];
        for (int i = 0; i < list.Length; i++)
        {
            var one = list[i];
            if (one.Target != null && map.TryGetValue(one.Target, out var target))
            {
                copies[i] = Delegate.CreateDelegate(one.GetType(), target, one.Method);
                changed = true;
            }
            else copies[i] = one;
        }
        return changed ? Delegate.Combine(copies)! : d;
    }

    private static object Remap(object value, Dictionary<object, object> map)
    {
        var valueType = value.GetType();
        if (valueType.IsValueType) return HoldsReferences(valueType) ? RemapStruct(value, map) : value;
        if (map.TryGetValue(value, out var mapped)) return mapped;
        switch (value)
        {
            case Array array:
            {
                var copy = (Array)array.Clone();
                var element = array.GetType().GetElementType()!;
                if (!element.IsValueType || HoldsReferences(element))
                    for (int i = 0; i < copy.Length; i++)
                    {
                        var e = copy.GetValue(i);
                        if (e != null) copy.SetValue(Remap(e, map), i);
                    }
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e == null ? null : Remap(e, map));
                return copy;
            }
            case IRemappableListeners listeners:
                return listeners.CopyRemapped(d => RemapDelegate(d, map), c => map.ContainsKey(c));
            case Delegate d:
                return RemapDelegate(d, map);
            default:
                var type = value.GetType();
                if (type.IsGenericType)
                {
                    var def = type.GetGenericTypeDefinition();
                    // private caches made in field initialisers must not be shared with the template
                    if (def == typeof(Dictionary<,>) || def == typeof(HashSet<>)) return Activator.CreateInstance(type, value)!;
                }
                return value;
        }
    }
}
