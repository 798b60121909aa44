namespace Longhaul.Host.Physics;

/// <summary>
/// Calls volume and contact hooks on the behaviours of a collider's object and of its body's object, only on types
/// that override them; an exception is logged and the others still run.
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
            try
            {
                switch (hook)
                {
                    case HookMask.VolumeEnter:
                        b.OnVolumeEnter(other);
                        break;
                    case HookMask.VolumeStay:
                        b.OnVolumeStay(other);
                        break;
                    case HookMask.VolumeExit:
                        b.OnVolumeExit(other);
                        break;
                    default:
                        b.OnContact(contact!);
                        break;
                }
            }
            catch (Exception e)
            {
                so.World.Log.Exception(e, b.ToString());
            }
        }
    }
}
