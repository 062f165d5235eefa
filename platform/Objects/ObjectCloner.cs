using System.Collections;
using System.Reflection;
using Shardfront.Platform.Routines;
using Shardfront.Platform.Tweens;

namespace Shardfront.Platform.Objects;

/// <summary>
/// Copies an object tree: names, tags, layers, active flags, local poses and every component's
/// fields. References into the copied tree point at the copies; data assets and outside objects
/// stay shared. Lists and arrays are copied; events, routine and tween handles, the engine's own bookkeeping and fields marked
/// <see cref="NotClonedAttribute"/> start empty.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    // The original-to-copy map of the clone under way, kept for the next: effects are copied all
    // game long, and a fresh map grown entry by entry would be most of a small copy's garbage.
    [ThreadStatic] private static Dictionary<object, object>? _spareMap;

    public static SceneObject Clone(SceneObject source)
    {
        var map = _spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        _spareMap = null;
        try
        {
            var copy = CopyTree(source, map);
            foreach (var (from, to) in map)
                if (from is Component c) CopyFields(c, (Component)to, map);
            return copy;
        }
        finally
        {
            map.Clear();
            _spareMap = map;
        }
    }

    private static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.NameUnchecked) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelfUnchecked) copy.SetActive(false);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.ComponentList)
        {
            if (c._destroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            map[c] = cc;
            copy.ComponentList.Add(cc);
            cc._owner = copy;
        }
        foreach (var child in source.Transform.ChildList)
        {
            if (child.Owner._destroyed) continue;
            var childCopy = CopyTree(child.Owner, map);
            childCopy.Transform.SetParentUnchecked(copy.Transform);
            copy.Transform.ChildList.Add(childCopy.Transform);
        }
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
        {
            var value = f.GetValue(from);
            f.SetValue(to, Remap(value, f.FieldType, map));
        }
        to.SetEnabledRaw(from.EnabledUnchecked);
        to.OnAttached();
    }

    private static object? Remap(object? value, Type declared, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case Delegate or Routine or Tween: return null;
            case string: return value;
            case EngineObject or Transform: return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array when !array.GetType().GetElementType()!.IsValueType:
            {
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), typeof(object), map), i);
                return copy;
            }
            case Array array: return array.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(Remap(item, typeof(object), map));
                return copy;
            }
            default: return value;
        }
    }

    // A live original's registrations (its physics entries, for one) point back at the original;
    // a copy that shared them would never be registered itself.
    private static bool IsEngineBookkeeping(Type type) => !type.IsVisible && type.Assembly == typeof(ObjectCloner).Assembly;

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsDefined(typeof(NotClonedAttribute)) && !f.IsInitOnly && !IsEngineBookkeeping(f.FieldType)) list.Add(f);
            fields = list.ToArray();
            FieldCache[type] = fields;
            return fields;
        }
    }
}
