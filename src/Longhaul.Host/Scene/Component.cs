namespace Longhaul.Host;

/// <summary>A part of a scene object. Behaviours add hooks; host components (colliders, lights, UI) add data.</summary>
public abstract class Component
{
    private SceneObject? owner;

    /// <summary>The object this component is on.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <summary>The transform of the object this component is on.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The world of the object this component is on.</summary>
    public World World => SceneObject.World;

    /// <summary>True once the host has destroyed this component or its object (after the end of the frame of the destroy).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The name of the object this component is on.</summary>
    public string Name => SceneObject.Name;

    /// <summary>The tag of the object this component is on.</summary>
    public string Tag => SceneObject.Tag;

    /// <summary>The object's tag equals <paramref name="tag"/> (ordinal).</summary>
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>The first live component of type T on this object, or none.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>The first live component of type T on this object or its descendants (depth first); inactive objects only with <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first live component of type T on this object or its ancestors, nearest first; inactive objects only with <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInParent<T>(includeInactive);

    internal bool IsAttached => owner != null;

    internal void Attach(SceneObject so) => owner = so;

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Called once right after the component is added to its object, before any hook.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>Called when the object's active-in-hierarchy state changes (and once after attaching to an active object).</summary>
    internal virtual void OnObjectActivityChanged(bool active)
    {
    }

    /// <summary>Called when the component is removed for good.</summary>
    internal virtual void OnRemoved()
    {
    }

    /// <summary>Called when the object or an ancestor got a new parent.</summary>
    internal virtual void OnHierarchyChanged()
    {
    }

    /// <summary>Called on a freshly made copy after its public settings were copied from <paramref name="source"/>.</summary>
    internal virtual void CopyStateFrom(Component source, CloneMap map)
    {
    }

    /// <summary>"OBJECT (Type)", or the type's name while the component is on no object; errors and logs name components so.</summary>
    public override string ToString() => owner == null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
