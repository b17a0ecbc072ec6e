using System.Collections.Concurrent;
using System.Reflection;

namespace Seamline.Engine.Objects;

/// Deep copy of a hierarchy for <see cref="World.Instantiate"/>: objects, components and their
/// fields, with references inside the hierarchy re-pointed into the copy.
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static GameObject CloneHierarchy(GameObject original)
    {
        var map = new CloneMap();
        var pairs = new List<(Component Original, Component Copy)>();
        var root = CloneObject(original, null, map, pairs);
        foreach (var (from, to) in pairs)
            CopyFields(from, to, map);
        return root;
    }

    private static GameObject CloneObject(GameObject original, GameObject? parent, CloneMap map, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(original.World, original.Name) { Tag = original.Tag };
        if (!original.ActiveSelf)
            copy.SetActiveSelfForClone(false);
        copy.Transform.CopyPlacementFrom(original.Transform);
        map.Add(original, copy);
        map.Add(original.Transform, copy.Transform);
        parent?.Transform.AttachChildForClone(copy.Transform);

        foreach (var c in original.Components)
        {
            if (c is Transform || c.Destroyed)
                continue;
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.AttachForClone(cc);
            map.Add(c, cc);
            pairs.Add((c, cc));
            if (c is Behaviour b)
                ((Behaviour)cc).SetEnabledForClone(b.Enabled);
        }
        foreach (var child in original.Transform.Children)
            CloneObject(child.GameObject, copy, map, pairs);
        return copy;
    }

    private static void CopyFields(Component from, Component to, CloneMap map)
    {
        foreach (var f in Fields.GetOrAdd(from.GetType(), CollectFields))
            f.SetValue(to, map.MapValue(f.GetValue(from)));
    }

    /// Instance fields declared by the component's own type and its bases up to (not including)
    /// the engine's base classes, whose state belongs to the life of the original.
    private static FieldInfo[] CollectFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Read-only and [NonSerialized] fields keep what the new instance's constructor made.
                if (!f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute), false))
                    fields.Add(f);
            }
        }
        return [.. fields];
    }
}
