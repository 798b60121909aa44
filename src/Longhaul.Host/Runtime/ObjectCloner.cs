using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Longhaul.Host;

/// <summary>
/// Copies an object tree: names, tags, layers, active flags, local poses and components with their public
/// settings. References into the copied tree are redirected to the copies; references outside it stay.
/// Private state starts fresh, as in a newly loaded object.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, MemberInfo[]> Members = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod(nameof(MemberwiseClone), BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Clone(World world, SceneObject original, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"'{original.Name}' was destroyed and cannot be copied.");
        }
        var map = new CloneMap();
        var pairs = new List<(Component Source, Component Copy)>();
        SceneObject root = CopyTree(world, original, parent, map, pairs, isRoot: true);
        root.Transform.SetPositionAndRotation(position, rotation);
        foreach ((Component source, Component copy) in pairs)
        {
            CopySettings(source, copy, map);
            copy.CopyStateFrom(source, map);
        }
        // Components were added to a frozen tree; go live all at once, as a loaded scene does.
        root.ActivityFrozen = false;
        world.Lifecycle.RefreshSubtrees([root]);
        return root;
    }

    private static SceneObject CopyTree(World world, SceneObject src, Transform? parent, CloneMap map,
        List<(Component, Component)> pairs, bool isRoot)
    {
        SceneObject so = world.CreateSceneObject(isRoot && !src.IsAsset ? src.Name + " (Clone)" : src.Name,
            parent?.SceneObject.Scene ?? world.ActiveScene);
        if (isRoot)
        {
            so.ActivityFrozen = true;
        }
        so.Tag = src.Tag;
        so.Layer = src.Layer;
        so.SetActiveSelfSilently(src.ActiveSelf);
        if (parent != null)
        {
            so.Transform.SetParent(parent, false);
        }
        so.Transform.SetLocalPositionAndRotation(src.Transform.LocalPosition, src.Transform.LocalRotation);
        so.Transform.LocalScale = src.Transform.LocalScale;
        map.Add(src, so);
        map.Add(src.Transform, so.Transform);
        foreach (Component c in src.Components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            map.Add(c, copy);
            pairs.Add((c, copy));
            if (c is Behaviour b)
            {
                ((Behaviour)copy).SetEnabledSilently(b.Enabled);
            }
            so.AddComponent(copy);
        }
        foreach (Transform child in src.Transform.Children)
        {
            CopyTree(world, child.SceneObject, so.Transform, map, pairs, isRoot: false);
        }
        return so;
    }

    private static void CopySettings(object source, object copy, CloneMap map)
    {
        foreach (MemberInfo m in Members.GetOrAdd(source.GetType(), ScanMembers))
        {
            switch (m)
            {
                case FieldInfo f:
                    f.SetValue(copy, CopyValue(f.GetValue(source), map));
                    break;
                case PropertyInfo p:
                    p.SetValue(copy, CopyValue(p.GetValue(source), map));
                    break;
            }
        }
    }

    /// <summary>The public settings of a component type: public fields and public read-write properties of its own classes.</summary>
    internal static MemberInfo[] ScanMembers(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        IEnumerable<MemberInfo> fields = type.GetFields(flags).Where(f => !f.IsInitOnly && !f.IsLiteral);
        IEnumerable<MemberInfo> props = type.GetProperties(flags)
            .Where(p => p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0 &&
                        p.GetSetMethod() != null && p.DeclaringType != typeof(Behaviour) &&
                        p.DeclaringType != typeof(Component) && p.GetCustomAttribute<NotCopiedAttribute>() == null);
        return [.. fields, .. props];
    }

    private static object? CopyValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component or Transform:
                return map.RemapObject(value);
            case Rendering.Material { SharedName: not null }:
                return value;
            case Array arr:
                {
                    var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                    for (int i = 0; i < arr.Length; i++)
                    {
                        copy.SetValue(CopyValue(arr.GetValue(i), map), i);
                    }
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (object? item in list)
                    {
                        copy.Add(CopyValue(item, map));
                    }
                    return copy;
                }
            // Nested level data (a binding, a block of settings) becomes the copy's own, so references in it follow the
            // copy: a shallow copy keeps its private state, then its public settings are copied like a component's.
            case not null when Content.TypeShape.Of(value.GetType()).Kind == Content.ShapeKind.PlainObject:
                {
                    object copy = MemberwiseCloneMethod.Invoke(value, null)!;
                    CopySettings(value, copy, map);
                    return copy;
                }
            default:
                return value;
        }
    }
}
