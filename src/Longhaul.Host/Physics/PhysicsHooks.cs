namespace Longhaul.Host.Physics;

/// <summary>
/// Calls volume and contact hooks on the behaviours of a collider's object and of its body's object, only on types
/// that override them; one that throws does not keep the others from hearing.
/// </summary>
internal static class PhysicsHooks
{
    public static void Volume(Collider self, Collider other, HookMask hook) => OnBothObjects(self, hook, other, null);

    public static void Contact(Collider self, Contact contact) => OnBothObjects(self, HookMask.Contact, contact.Collider, contact);

    /// <summary>Whether anything on the collider's side overrides the contact hook.</summary>
    public static bool ListensForContacts(Collider c) =>
        HasHook(c.SceneObject, HookMask.Contact) || (BodyObjectBeside(c) is { } bodyObject && HasHook(bodyObject, HookMask.Contact));

    /// <summary>The object of the collider's body when that is not the collider's own object, or none.</summary>
    private static SceneObject? BodyObjectBeside(Collider c) =>
        c.Link?.Owner?.SceneObject is { } bodyObject && bodyObject != c.SceneObject ? bodyObject : null;

    private static void OnBothObjects(Collider self, HookMask hook, Collider other, Contact? contact)
    {
        CallOn(self.SceneObject, hook, other, contact);
        if (BodyObjectBeside(self) is { } bodyObject)
        {
            CallOn(bodyObject, hook, other, contact);
        }
    }

    private static bool HasHook(SceneObject so, HookMask hook)
    {
        IReadOnlyList<Component> components = so.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Live: true } b && (b.Hooks & hook) != 0)
            {
                return true;
            }
        }
        return false;
    }

    private static void CallOn(SceneObject so, HookMask hook, Collider other, Contact? contact)
    {
        IReadOnlyList<Component> components = so.Components;
        // Hooks may add components; those hear from the next step on.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour { Live: true } b || (b.Hooks & hook) == 0)
            {
                continue;
            }
            GameCalls calls = so.World.Calls;
            switch (hook)
            {
                case HookMask.VolumeEnter:
                    calls.Call(b, nameof(Behaviour.OnVolumeEnter), static (x, o) => x.OnVolumeEnter(o), other);
                    break;
                case HookMask.VolumeStay:
                    calls.Call(b, nameof(Behaviour.OnVolumeStay), static (x, o) => x.OnVolumeStay(o), other);
                    break;
                case HookMask.VolumeExit:
                    calls.Call(b, nameof(Behaviour.OnVolumeExit), static (x, o) => x.OnVolumeExit(o), other);
                    break;
                default:
                    calls.Call(b, nameof(Behaviour.OnContact), static (x, c) => x.OnContact(c), contact!);
                    break;
            }
        }
    }
}
