using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>
/// Deep copies of object hierarchies: the objects, their components and the components' settings. References
/// that point inside the copied hierarchy are remapped to the copies; references outside it are kept. Settings
/// that hold plain serialisable records or collections are copied by value; a record's delegate fields (event
/// subscribers among them) start empty in the copy, so a copy never calls the original's listeners. Any other
/// class (data assets, meshes, textures, sprites) is shared: the copy holds the same instance.
/// </summary>
internal static class HierarchyCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> Plans = [];

    public static SceneObject Copy(World world, SceneObject original, SceneObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var root = CopyObjects(world, original, parent, map, pairs);
        foreach (var (from, to) in pairs)
            foreach (var field in PlanOf(from.GetType()))
                field.SetValue(to, CopyValue(field.GetValue(from), map));
        return root;
    }

    private static SceneObject CopyObjects(World world, SceneObject source, SceneObject? parent,
        Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = world.CreateObject(source.Name, parent);
        map[source] = copy;
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.LocalPosition = source.LocalPosition;
        copy.LocalRotation = source.LocalRotation;
        copy.LocalScale = source.LocalScale;
        if (!source.ActiveSelf) copy.SetActive(false);
        foreach (var c in source.ComponentList)
        {
            if (c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            cc.SetEnabledSilently(c.Enabled);
            map[c] = cc;
            pairs.Add((c, cc));
        }

        // Components are attached after the map is complete; their hooks wait for the world's deferral anyway.
        foreach (var c in source.ComponentList)
            if (map.TryGetValue(c, out var cc)) AttachComponent(copy, (Component)cc);
        foreach (var child in source.ChildList)
            if (!child.IsDestroyed) CopyObjects(world, child, copy, map, pairs);
        return copy;
    }

    private static void AttachComponent(SceneObject target, Component c)
    {
        c.SceneObject = target;
        target.ComponentList.Add(c);
        target.World!.OnComponentAdded(c);
    }

    private static FieldInfo[] PlanOf(Type type)
    {
        lock (Plans)
        {
            if (Plans.TryGetValue(type, out var plan)) return plan;
            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly && !f.IsPublic) continue;
                    bool setting = f.IsPublic ? f.GetCustomAttribute<NotCopiedAttribute>() is null : f.GetCustomAttribute<SettingAttribute>() is not null;
                    if (setting && !f.IsInitOnly) fields.Add(f);
                }
            }

            plan = [.. fields];
            Plans[type] = plan;
            return plan;
        }
    }

    /// <summary>A class marked [Serializable]: copied by value, like a struct.</summary>
#pragma warning disable SYSLIB0050 // the flag marks plain data; no formatter is involved
    private static bool IsPlainRecord(Type type) => type.IsSerializable && !type.IsAbstract;
#pragma warning restore SYSLIB0050

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string or Delegate or Type or DataAsset:
                return value;
            case SceneObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case ICopyWithRemap copyable:
                return copyable.CopyWith(v => v is not null && map.TryGetValue(v, out var m) ? m : v);
        }

        var type = value.GetType();
        if (type.IsValueType) return value;
        if (map.TryGetValue(value, out var already)) return already;

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }

        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            map[value] = copy;
            foreach (var item in list) copy.Add(CopyValue(item, map));
            return copy;
        }

        if (IsPlainRecord(type))
        {
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!typeof(Delegate).IsAssignableFrom(f.FieldType)) f.SetValue(copy, CopyValue(f.GetValue(value), map));
            return copy;
        }

        return value;
    }
}
