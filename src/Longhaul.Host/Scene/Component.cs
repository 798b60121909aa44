namespace Longhaul.Host;

/// <summary>A part of a scene object. Behaviours add hooks; host components (colliders, lights, UI) add data.</summary>
public abstract class Component
{
    private SceneObject? owner;

    /// <summary>The object this component is on.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    /// <summary>True once the host has destroyed this component or its object (after the end of the frame of the destroy).</summary>
    public bool IsDestroyed { get; private set; }

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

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

    public override string ToString() => owner == null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
