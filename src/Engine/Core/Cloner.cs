using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Slimejack.Engine;

/// <summary>
/// Copies a template's hierarchy: objects, components and their field values. References to objects or
/// components inside the template are remapped to their copies; references outside stay as they are.
/// Fields marked [NonSerialized] and delegates are not copied. Arrays, lists and [Serializable] classes are
/// copied deeply; other objects (meshes, materials, clips) are shared.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public sealed class Result(SceneObject root, Dictionary<EngineObject, EngineObject> map, bool active)
    {
        public SceneObject Root { get; } = root;
        public bool Active { get; } = active;

        /// <summary>The copy of <paramref name="source"/> in this spawned hierarchy.</summary>
        public T Counterpart<T>(T source) where T : EngineObject =>
            map.TryGetValue(source, out var c) ? (T)c : throw new InvalidOperationException($"{source} is not part of the copied template.");
    }

    /// <summary>Builds the copy with its root inactive, so nothing is created until every field is in place.</summary>
    public static Result Copy(World world, SceneObject template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        // A destroyed object has lost its components and children: its copy would be an empty shell.
        if (template.IsDestroyed) throw new InvalidOperationException($"{template} has been destroyed and cannot be copied.");
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component src, Component dst)>();
        var root = CopyStructure(world, template, parent, map, pairs);
        root.activeSelf = false;
        foreach (var (src, dst) in pairs)
        {
            if (src is Transform st) { ((Transform)dst).CopyLocalPose(st); continue; }
            CopyFields(src, dst, map);
        }
        foreach (var (src, dst) in pairs) dst.OnCloned(src);
        // A template's copies are live; a copy of a plain object keeps its flag.
        return new Result(root, map, template.IsTemplate || template.activeSelf);
    }

    private static SceneObject CopyStructure(World world, SceneObject src, Transform? parent,
        Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var dst = world.CreateObject(src.Name, parent);
        dst.activeSelf = false;
        dst.activeInHierarchy = false;
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        pairs.Add((src.Transform, dst.Transform));
        foreach (var c in src.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var copy = (Component)(Activator.CreateInstance(c.GetType())
                ?? throw new InvalidOperationException($"Cannot copy {c.GetType()}: it needs a parameterless constructor."));
            dst.AttachRaw(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform.children)
            CopyStructure(world, child.GameObject, dst.Transform, map, pairs);
        dst.activeSelf = src.activeSelf;
        return dst;
    }

    private static void CopyFields(object src, object dst, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), map, f.FieldType));
    }

    private static FieldInfo[] FieldsOf(Type t) => fieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        for (var cur = type; cur != null && cur != typeof(Component) && cur != typeof(Behaviour) && cur != typeof(EngineObject) && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsInitOnly && f.FieldType.IsValueType) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static object? CopyValue(object? v, Dictionary<EngineObject, EngineObject> map, Type declared)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Array arr:
            {
                var et = arr.GetType().GetElementType()!;
                var copy = Array.CreateInstance(et, arr.Length);
                if (et.IsPrimitive || et.IsEnum) Array.Copy(arr, copy, arr.Length);
                else for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map, et), i);
                return copy;
            }
        }
        var type = v.GetType();
        if (type.IsValueType) return v;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)v;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            var et = type.GetGenericArguments()[0];
            foreach (var item in src) copy.Add(CopyValue(item, map, et));
            return copy;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) != null)
        {
            var copy = Activator.CreateInstance(type)!;
            CopyFields(v, copy, map);
            return copy;
        }
        return v;
    }
}
