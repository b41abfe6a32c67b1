using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Ludora.Engine;

/// <summary>
/// Makes a copy of an existing object tree: names, tags, layers, switches, local transforms and every
/// component with its fields copied. Fields that point at objects or components inside the copied tree are
/// pointed at their copies; arrays and lists of such references are copied too. Anything else is shared,
/// and a component with private state that must not be shared deep-copies it in its copied step.
/// </summary>
internal static class ObjectCopier
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> referenceFields = new();

    public static SceneObject Copy(SceneObject original, World world)
    {
        var map = new Dictionary<EngineObject, EngineObject>();
        var pairs = new List<(Component Original, Component Copy)>();
        var root = CopyTree(original, null, world, map, pairs);
        foreach (var (orig, copy) in pairs) Remap(copy, map);
        foreach (var (orig, copy) in pairs)
        {
            try { copy.OnCopied(orig); }
            catch (Exception e) { World.Fault($"copy of {orig.GetType().Name} failed: {e}", e); }
        }
        return root;
    }

    static SceneObject CopyTree(SceneObject src, Transform? parent, World world, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var dst = new SceneObject(src.Name, world);
        dst.CopyStateFrom(src);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        if (parent != null) dst.Transform.SetParent(parent, false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        foreach (var c in src.components)
        {
            // The new object's constructor has already made its transform, mapped above, so a
            // clone would be a second one.
            if (c is Transform || c.destroyed) continue;
            var copy = c.CloneDetached();
            map[c] = copy;
            pairs.Add((c, copy));
            dst.AttachCopied(copy);
        }
        foreach (var child in src.Transform.children)
            if (!child.destroyed) CopyTree(child.SceneObject, dst.Transform, world, map, pairs);
        return dst;
    }

    // A list is copied by a new list of its own type, made by the list's constructor: kept for every kind of list
    // (a list made by a collection expression never calls it, so a trimmed build would not keep it otherwise).
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "List<T>'s constructor is kept by the dependency above")]
    static void Remap(Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            switch (value)
            {
                // A reference to something outside the tree is not in the map, matches no case and
                // keeps its value.
                case EngineObject eo when map.TryGetValue(eo, out var mapped):
                    f.SetValue(copy, mapped);
                    break;
                case Array arr when typeof(EngineObject).IsAssignableFrom(arr.GetType().GetElementType()):
                    var newArr = (Array)arr.Clone();
                    for (int i = 0; i < newArr.Length; i++)
                        if (newArr.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m)) newArr.SetValue(m, i);
                    f.SetValue(copy, newArr);
                    break;
                case Array plain:
                    f.SetValue(copy, plain.Clone());
                    break;
                // Rebuilt whatever the element type, so adding to one list leaves the other alone.
                // With A inside the tree and B outside, [A, B, null] becomes [copy of A, B, null].
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var newList = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                        newList.Add(item is EngineObject ie && map.TryGetValue(ie, out var mi) ? mi : item);
                    f.SetValue(copy, newList);
                    break;
            }
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = ReflectedMembers.ComponentWalk)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = ReflectedMembers.ComponentWalk)]
    static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(ReflectedMembers.OfComponents)] Type type) => referenceFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component) && x != typeof(EngineObject); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (typeof(EngineObject).IsAssignableFrom(ft) || ft.IsArray || (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>)) || ft == typeof(object))
                    list.Add(f);
            }
        return [.. list];
    });
}
