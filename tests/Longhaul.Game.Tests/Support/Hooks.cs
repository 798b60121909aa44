using System.Reflection;
using Longhaul.Host.Physics;
using Longhaul.Packages.Sky;

namespace Longhaul.Game.Tests.Support;

/// <summary>Calls the physics hooks of a behaviour as the host does, and counts the sky's event handlers.</summary>
internal static class Hooks
{
    public static void VolumeEnter(Behaviour receiver, Collider other) => Call(receiver, "OnVolumeEnter", other);

    public static void VolumeStay(Behaviour receiver, Collider other) => Call(receiver, "OnVolumeStay", other);

    public static void VolumeExit(Behaviour receiver, Collider other) => Call(receiver, "OnVolumeExit", other);

    /// <summary>How many handlers the sky's event has; a field-like event keeps them in a field of the same name.</summary>
    public static int HandlerCount(SkyManager sky, string eventName)
    {
        var handlers = (Action?)typeof(SkyManager).GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(sky);
        return handlers?.GetInvocationList().Length ?? 0;
    }

    private static void Call(Behaviour receiver, string hook, object argument)
    {
        MethodInfo method = receiver.GetType().GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic)!;
        receiver.World.Run(() => method.Invoke(receiver, [argument]));
    }
}
