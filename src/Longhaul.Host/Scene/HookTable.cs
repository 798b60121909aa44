/*
 * Reflects over a behaviour type to find the hooks it overrides; SceneObject.AddComponent stores
 * the resulting mask on the behaviour before calling OnAttached.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Longhaul.Host;

/// <summary>Finds, once per type, which hooks a behaviour type overrides.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    /// <summary>
    /// A hook without a row here never gets its flag set, so a new virtual hook needs both a flag
    /// and a row.
    /// </summary>
    private static readonly (string Name, HookMask Flag)[] Hooks =
    [
        (nameof(Behaviour.OnCreate), HookMask.Create),
        (nameof(Behaviour.OnActivate), HookMask.Activate),
        (nameof(Behaviour.OnFirstFrame), HookMask.FirstFrame),
        (nameof(Behaviour.OnFrame), HookMask.Frame),
        (nameof(Behaviour.OnLateFrame), HookMask.LateFrame),
        (nameof(Behaviour.OnPhysicsStep), HookMask.PhysicsStep),
        (nameof(Behaviour.OnVolumeEnter), HookMask.VolumeEnter),
        (nameof(Behaviour.OnVolumeStay), HookMask.VolumeStay),
        (nameof(Behaviour.OnVolumeExit), HookMask.VolumeExit),
        (nameof(Behaviour.OnContact), HookMask.Contact),
        (nameof(Behaviour.OnDeactivate), HookMask.Deactivate),
        (nameof(Behaviour.OnDestroyed), HookMask.Destroyed),
        (nameof(Behaviour.OnGuiPass), HookMask.GuiPass),
    ];

    /// <summary>
    /// NonPublic is required because the hooks are protected internal.
    /// </summary>
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Threads racing on a new type may each scan it, but they compute equal masks and one is kept.
    /// </summary>
    public static HookMask For(Type type) => Cache.GetOrAdd(type, Scan);

    private static HookMask Scan(Type type)
    {
        HookMask mask = HookMask.None;
        foreach ((string name, HookMask flag) in Hooks)
        {
            MethodInfo baseMethod = typeof(Behaviour).GetMethod(name, Flags)!;
            Type[] parameters = Array.ConvertAll(baseMethod.GetParameters(), p => p.ParameterType);
            // Matching parameter types skips overloads such as OnFrame(int).
            MethodInfo? m = type.GetMethod(name, Flags, null, parameters, null);
            // An inherited hook is still declared by Behaviour, and one hidden with "new" has a
            // different base definition; neither counts, but an override in an intermediate class
            // does.
            if (m != null && m.DeclaringType != typeof(Behaviour) && m.GetBaseDefinition() == baseMethod)
            {
                // Overriding OnFrame and OnContact gives 8 | 512 = 520.
                mask |= flag;
            }
        }
        return mask;
    }
}
