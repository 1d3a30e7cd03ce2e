using System.Collections.Concurrent;
using System.Collections;
using System.Reflection;

namespace Bumperfield.Engine.Core;

/// <summary>
/// Copies a scene object tree. Every component is constructed fresh, so its run-time state
/// starts at its defaults; then its designer-set fields (public fields and fields marked
/// <see cref="SettingAttribute"/>) are copied. A reference to an object, transform or
/// component inside the source tree is remapped to its copy; lists and arrays are copied
/// with their elements remapped; anything else (meshes, materials, data assets, other
/// templates) is shared. Delegate fields are not copied: they would call the source; nor are
/// maps, sets and queues, which only ever hold run-time state. A bound event (a
/// <see cref="UI.UiEvent"/> field) is copied as a new event with the same listeners, so a
/// listener added to one copy later reaches no other; a listener that is a method of an
/// object inside the source is bound to that object's copy, any other is kept as it is.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(GameRuntime runtime, SceneObject source, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();

        var root = SceneObject.CreateTemplate(source.Name);
        CopyTree(source, root, map, pairs);

        foreach (var (from, to) in pairs) CopyFields(from, to, map);

        // The copy was built dormant; now it joins the world, which runs creation callbacks.
        if (parent != null)
        {
            root.MarkTemplateTree(parent.SceneObject.IsTemplate);
            root.Transform.SetParent(parent, false);
        }
        else
        {
            root.MarkTemplateTree(false);
            var scene = runtime.Scenes.ActiveScene;
            scene.AddRoot(root);
            root.MoveToScene(scene);
            root.RefreshActivation(false);
        }
        return root;
    }

    private static void CopyTree(SceneObject from, SceneObject to, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        map[from] = to;
        map[from.Transform] = to.Transform;
        to.Name = from.Name;
        to.Tag = from.Tag;
        to.Layer = from.Layer;
        if (!from.ActiveSelf) to.SetActive(false);
        to.Transform.CopyLocalFrom(from.Transform);

        foreach (var c in from.Components)
        {
            var copy = to.AddComponent(c.GetType());
            copy.SetEnabledSilently(c.Enabled);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in from.Transform.Children)
        {
            var childCopy = new SceneObject(child.SceneObject.Name, to.Transform);
            CopyTree(child.SceneObject, childCopy, map, pairs);
        }
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
        {
            var value = f.GetValue(from);
            // Maps, sets and queues are never designer data, only run-time bookkeeping:
            // the clone keeps the fresh one its constructor made rather than sharing ours.
            if (value != null && IsRunTimeCollection(value.GetType())) continue;
            f.SetValue(to, Remap(value, map));
        }
    }

    private static bool IsRunTimeCollection(Type type) =>
        !type.IsArray
        && !IsList(type)
        && type.Namespace is { } ns && (ns == "System.Collections" || ns.StartsWith("System.Collections.", StringComparison.Ordinal))
        && typeof(IEnumerable).IsAssignableFrom(type);

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case ICopiedPerClone own:
                return own.CopyForClone(callback => RemapCallback(callback, map));
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when IsList(value.GetType()):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(Remap(item, map));
                return copy;
            }
            default:
                return value;
        }
    }

    /// <summary>A callback on an object inside the source, moved to that object's copy; any other unchanged.</summary>
    private static Delegate RemapCallback(Delegate callback, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var single in callback.GetInvocationList())
        {
            var moved = single.Target != null && map.TryGetValue(single.Target, out var target)
                ? Delegate.CreateDelegate(single.GetType(), target, single.Method)
                : single;
            result = Delegate.Combine(result, moved);
        }
        return result!;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (FieldCache.TryGetValue(type, out var fields)) return fields;
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                if (f.IsDefined(typeof(RuntimeOnlyAttribute))) continue;
                bool designerSet = f.IsPublic || f.IsDefined(typeof(SettingAttribute));
                if (designerSet) list.Add(f);
            }
        }
        fields = list.ToArray();
        FieldCache[type] = fields;
        return fields;
    }
}
