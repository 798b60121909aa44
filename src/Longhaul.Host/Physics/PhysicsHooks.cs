namespace Longhaul.Host.Physics;

/// <summary>
/// Calls volume and contact hooks on the behaviours of a collider's object and of its body's object, only on types
/// that override them; an exception is logged and the others still run.
/// </summary>
internal static class PhysicsHooks
{
    public static void Volume(Collider self, Collider other, HookMask hook)
    {
        SceneObject own = self.SceneObject;
        VolumeOn(own, other, hook);
        SceneObject? bodyObject = self.Link?.Owner?.SceneObject;
        if (bodyObject != null && bodyObject != own)
        {
            VolumeOn(bodyObject, other, hook);
        }
    }

    /// <summary>Whether anything on the collider's side overrides the contact hook.</summary>
    public static bool ListensForContacts(Collider c)
    {
        SceneObject own = c.SceneObject;
        SceneObject? bodyObject = c.Link?.Owner?.SceneObject;
        return HasHook(own, HookMask.Contact) || (bodyObject != null && bodyObject != own && HasHook(bodyObject, HookMask.Contact));
    }

    public static void Contact(Collider self, Contact contact)
    {
        SceneObject own = self.SceneObject;
        ContactOn(own, contact);
        SceneObject? bodyObject = self.Link?.Owner?.SceneObject;
        if (bodyObject != null && bodyObject != own)
        {
            ContactOn(bodyObject, contact);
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

    private static void VolumeOn(SceneObject so, Collider other, HookMask hook)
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
                    default:
                        b.OnVolumeExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                so.World.Log.Exception(e, b.ToString());
            }
        }
    }

    private static void ContactOn(SceneObject so, Contact contact)
    {
        IReadOnlyList<Component> components = so.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour { Live: true } b || (b.Hooks & HookMask.Contact) == 0)
            {
                continue;
            }
            try
            {
                b.OnContact(contact);
            }
            catch (Exception e)
            {
                so.World.Log.Exception(e, b.ToString());
            }
        }
    }
}
