using System.Reflection;
using Longhaul.Host.Physics;
using Longhaul.Packages.Sky;

namespace Longhaul.Game.Tests.Support;

/// <summary>Calls the physics hooks of a behaviour and raises the sky's events, as the host and the sky package do.</summary>
internal static class Hooks
{
    public static void VolumeEnter(Behaviour receiver, Collider other) => Call(receiver, "OnVolumeEnter", other);

    public static void VolumeStay(Behaviour receiver, Collider other) => Call(receiver, "OnVolumeStay", other);

    public static void VolumeExit(Behaviour receiver, Collider other) => Call(receiver, "OnVolumeExit", other);

    public static void Contact(Behaviour receiver, Contact contact) => Call(receiver, "OnContact", contact);

    public static void RaiseNight(SkyManager sky) => Raise(sky, nameof(SkyManager.OnNightTime));

    public static void RaiseDay(SkyManager sky) => Raise(sky, nameof(SkyManager.OnDayTime));

    /// <summary>How many handlers the sky's event has.</summary>
    public static int HandlerCount(SkyManager sky, string eventName) => Handlers(sky, eventName)?.GetInvocationList().Length ?? 0;

    private static void Call(Behaviour receiver, string hook, object argument)
    {
        MethodInfo method = receiver.GetType().GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic)!;
        method.Invoke(receiver, [argument]);
    }

    // A field-like event keeps its handlers in a field of the same name.
    private static Action? Handlers(SkyManager sky, string eventName) =>
        (Action?)typeof(SkyManager).GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(sky);

    private static void Raise(SkyManager sky, string eventName) => Handlers(sky, eventName)?.Invoke();
}
