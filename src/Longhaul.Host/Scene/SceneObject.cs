namespace Longhaul.Host;

/// <summary>
/// An object of the scene graph: a name, a tag, a layer, an active flag, a transform and components.
/// Every lookup on a destroyed object returns none.
/// </summary>
public sealed class SceneObject
{
    /// <summary>The tag of an object that was given none.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private int layer;
    private bool activeSelf = true;

    internal SceneObject(World world, string name, Scene? scene)
    {
        World = world;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    /// <summary>The world the object lives in, for its whole life.</summary>
    public World World { get; }

    /// <summary>The object's name; names need not be unique.</summary>
    public string Name { get; set; }

    /// <summary>A free label that lookups by tag match exactly (<see cref="Untagged"/> by default).</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>The physics layer, 0..31. Layer 2 ignores rays.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The layer of '{Name}' must be 0..31.");
            }
            layer = value;
        }
    }

    /// <summary>The object's position, rotation, scale and place in the hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>The loaded scene the object belongs to; none for a template kept for copying.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>A template or other prototype: never active, never found by scene lookups.</summary>
    public bool IsAsset => Scene == null;

    /// <summary>The object was destroyed (at the end of the frame of its destroy); every lookup on it returns none.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all of its parents are active (and not an asset).</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>The components in the order they were added, destroyed ones included until their removal.</summary>
    public IReadOnlyList<Component> Components => components;

    internal bool PendingDestroy { get; set; }

    internal bool ActivityFrozen { get; set; }

    /// <summary>The tag equals <paramref name="tag"/> (ordinal).</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Sets the object's own active flag; hooks run at once for every behaviour whose activity changes.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value)
        {
            return;
        }
        activeSelf = value;
        World.Lifecycle.RefreshSubtree(this);
    }

    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    internal bool ComputeActiveInHierarchy()
    {
        if (IsAsset || !activeSelf || ActivityFrozen || IsDestroyed)
        {
            return false;
        }
        return Transform.Parent == null || Transform.Parent.SceneObject.ActiveInHierarchy;
    }

    /// <summary>Adds a new T; its hooks run at once if the object is active (<see cref="Behaviour.OnCreate"/>, <see cref="Behaviour.OnActivate"/>).</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a new component of <paramref name="type"/>, as <see cref="AddComponent{T}"/>.</summary>
    /// <exception cref="ArgumentException"><paramref name="type"/> is not a concrete component type.</exception>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        }
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds a component made elsewhere (the scene loader sets its fields before the object goes live).</summary>
    public Component AddComponent(Component component)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (component.IsAttached)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already on an object.");
        }
        component.Attach(this);
        components.Add(component);
        if (component is Behaviour b)
        {
            b.Hooks = HookTable.For(b.GetType());
        }
        component.OnAttached();
        World.Lifecycle.RefreshComponent(component);
        return component;
    }

    /// <summary>The first live component of type T on this object, or none (also on a destroyed object).</summary>
    public T? GetComponent<T>() where T : class
    {
        if (IsDestroyed)
        {
            return null;
        }
        foreach (Component c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>The first live component of <paramref name="type"/> on this object, or none.</summary>
    public Component? GetComponent(Type type)
    {
        if (IsDestroyed)
        {
            return null;
        }
        foreach (Component c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>The first live component of type T on this object.</summary>
    /// <returns>False, with none in <paramref name="component"/>, when there is none.</returns>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Appends every component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        if (IsDestroyed)
        {
            return;
        }
        foreach (Component c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>A new list of every live component of type T on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first T on this object or its descendants (depth first); inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (Transform child in Transform.Children)
        {
            T? found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Appends every live T on this object and its descendants (depth first) to <paramref name="results"/>; inactive objects only when asked.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return;
        }
        GetComponents(results);
        foreach (Transform child in Transform.Children)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>A new list of every live T on this object and its descendants (depth first); inactive objects only when asked.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first T on this object or its parents, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            SceneObject so = t.SceneObject;
            if (!includeInactive && !so.ActiveInHierarchy)
            {
                continue;
            }
            T? found = so.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Calls the public method <paramref name="method"/> (no or one parameter) on every behaviour of this object,
    /// synchronously. A missing receiver is no error; only methods of game and package behaviours are reachable.
    /// </summary>
    public void SendMessage(string method, object? argument = null)
    {
        if (IsDestroyed)
        {
            return;
        }
        // Components are only removed at the end of the frame, so indices stay valid; ones added by a receiver wait.
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            if (components[i] is Behaviour b && !b.IsDestroyed)
            {
                MessageDispatcher.Invoke(b, method, argument);
            }
        }
    }

    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        ActiveInHierarchy = false;
    }

    internal void OnParentChanged()
    {
        World.Lifecycle.RefreshSubtree(this);
        NotifyHierarchyChanged();
    }

    private void NotifyHierarchyChanged()
    {
        foreach (Component c in components)
        {
            c.OnHierarchyChanged();
        }
        foreach (Transform child in Transform.Children)
        {
            child.SceneObject.NotifyHierarchyChanged();
        }
    }

    /// <summary>The object's name.</summary>
    public override string ToString() => Name;
}
