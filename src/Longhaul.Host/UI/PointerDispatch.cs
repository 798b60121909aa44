namespace Longhaul.Host.UI;

/// <summary>Delivers pointer events to the handlers on UI objects, and finds which object of a chain handles one.</summary>
internal static class PointerDispatch
{
    /// <summary>Whether a component on the object can take events of <typeparamref name="T"/> now.</summary>
    public static bool Handles<T>(SceneObject so) where T : class
    {
        if (so.IsDestroyed || !so.ActiveInHierarchy)
        {
            return false;
        }
        IReadOnlyList<Component> components = so.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsReceiving(components[i]))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The object or its nearest parent that handles <typeparamref name="T"/>, or none.</summary>
    public static SceneObject? FindInChain<T>(SceneObject? start) where T : class
    {
        for (Transform? t = start?.Transform; t != null; t = t.Parent)
        {
            if (Handles<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }
        return null;
    }

    /// <summary>Whether <paramref name="ancestor"/> is <paramref name="so"/> or one of its parents.</summary>
    public static bool InChain(SceneObject? so, SceneObject ancestor)
    {
        for (Transform? t = so?.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Calls every receiving handler of <typeparamref name="T"/> on the object; a handler that throws is logged.</summary>
    public static void Send<T>(SceneObject? so, PointerEvent e, Action<T, PointerEvent> call) where T : class
    {
        if (so == null || so.IsDestroyed || !so.ActiveInHierarchy)
        {
            return;
        }
        IReadOnlyList<Component> components = so.Components;
        // Handlers may add components; only those present when the event started receive it.
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            if (components[i] is T handler && IsReceiving(components[i]))
            {
                so.World.Calls.Call(handler, typeof(T).Name, call, e);
            }
        }
    }

    private static bool IsReceiving(Component c) => c switch
    {
        Behaviour b => b.IsActiveAndEnabled,
        UiElement e => e.Enabled && !e.IsDestroyed,
        _ => !c.IsDestroyed,
    };
}
