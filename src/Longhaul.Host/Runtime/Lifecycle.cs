namespace Longhaul.Host;

/// <summary>
/// Turns changes of active flags, enabled flags and destruction into hooks, and keeps the per-hook call lists.
/// Activity flags of a whole subtree change before any hook runs, so hooks see the new state everywhere.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World world;
    private readonly List<SceneObject> changedScratch = [];

    public Lifecycle(World world)
    {
        this.world = world;
    }

    public HookList FrameList { get; } = new(0);

    public HookList LateFrameList { get; } = new(1);

    public HookList PhysicsStepList { get; } = new(2);

    public HookList GuiList { get; } = new(3);

    public List<Behaviour> PendingFirstFrame { get; } = [];

    public void RefreshSubtree(SceneObject root)
    {
        int start = changedScratch.Count;
        CollectChanges(root.Transform);
        ApplyChangesFrom(start);
    }

    /// <summary>Brings several subtrees live together: every flag first, then every hook (used by scene loads).</summary>
    public void RefreshSubtrees(IReadOnlyList<SceneObject> roots)
    {
        int start = changedScratch.Count;
        foreach (SceneObject root in roots)
        {
            CollectChanges(root.Transform);
        }
        ApplyChangesFrom(start);
    }

    public void RefreshComponent(Component c)
    {
        if (c is Behaviour b)
        {
            RefreshBehaviour(b);
        }
        else if (c.SceneObject.ActiveInHierarchy)
        {
            c.OnObjectActivityChanged(true);
        }
    }

    public void RefreshBehaviour(Behaviour b)
    {
        SceneObject so = b.SceneObject;
        if (!b.Live && b.Enabled && so.ActiveInHierarchy && !b.IsDestroyed && Content.SettingCheck.FirstFault(b) is { } fault)
        {
            // A public field has no setter to refuse a bad value set by code, so the behaviour does not run on it.
            world.Log.Error($"'{b}': {fault}; it stays switched off until the setting is mended and it is enabled again.");
            b.SetEnabledSilently(false);
        }
        if (so.ActiveInHierarchy && !b.Created)
        {
            b.Created = true;
            if ((b.Hooks & HookMask.Create) != 0)
            {
                world.Calls.Call(b, nameof(Behaviour.OnCreate), static x => x.OnCreate());
            }
        }
        bool want = b.Enabled && so.ActiveInHierarchy && !b.IsDestroyed && b.Created;
        if (want == b.Live)
        {
            return;
        }
        b.Live = want;
        if (want)
        {
            AddToLists(b);
            if (!b.Started && !b.FirstFramePending)
            {
                b.FirstFramePending = true;
                PendingFirstFrame.Add(b);
            }
            if ((b.Hooks & HookMask.Activate) != 0)
            {
                world.Calls.Call(b, nameof(Behaviour.OnActivate), static x => x.OnActivate());
            }
        }
        else
        {
            Deactivate(b);
        }
    }

    /// <summary>Runs the pending first-frame hooks (behaviours that went live since the last run).</summary>
    public void RunPendingFirstFrames()
    {
        // New entries may be added by the hooks themselves; they run in this same pass.
        for (int i = 0; i < PendingFirstFrame.Count; i++)
        {
            Behaviour b = PendingFirstFrame[i];
            b.FirstFramePending = false;
            if (b.Started || !b.Live)
            {
                continue;
            }
            b.Started = true;
            if ((b.Hooks & HookMask.FirstFrame) != 0)
            {
                world.Calls.Call(b, nameof(Behaviour.OnFirstFrame), static x => x.OnFirstFrame());
            }
        }
        PendingFirstFrame.Clear();
    }

    /// <summary>Destroys a component now: deactivation and destruction hooks, then removal from its object.</summary>
    public void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        if (c is Behaviour b)
        {
            bool wasCreated = b.Created;
            if (b.Live)
            {
                Deactivate(b);
            }
            b.StopAllSequences();
            if (wasCreated && (b.Hooks & HookMask.Destroyed) != 0)
            {
                world.Calls.Call(b, nameof(Behaviour.OnDestroyed), static x => x.OnDestroyed());
            }
        }
        else
        {
            c.OnRemoved();
        }
        c.MarkDestroyed();
        c.SceneObject.RemoveComponentEntry(c);
    }

    /// <summary>Destroys an object and its descendants now (the deferred destroy at the end of the frame).</summary>
    public void DestroyObjectNow(SceneObject root)
    {
        if (root.IsDestroyed)
        {
            return;
        }
        root.ActivityFrozen = true;
        RefreshSubtree(root);
        var all = new List<SceneObject>();
        Collect(root.Transform, all);
        foreach (SceneObject so in all)
        {
            foreach (Component c in so.Components.ToArray())
            {
                DestroyComponentNow(c);
            }
        }
        root.Transform.DetachFromParentForDestroy();
        foreach (SceneObject so in all)
        {
            so.MarkDestroyed();
        }
        world.NoteDestroyedObjects();
    }

    private static void Collect(Transform t, List<SceneObject> into)
    {
        into.Add(t.SceneObject);
        foreach (Transform c in t.Children)
        {
            Collect(c, into);
        }
    }

    /// <summary>Runs the hooks of the objects whose activity changed since <paramref name="start"/> in the scratch list.</summary>
    private void ApplyChangesFrom(int start)
    {
        int count = changedScratch.Count - start;
        if (count == 0)
        {
            return;
        }
        // Hooks may change activity again; take our slice and release the scratch list first.
        List<SceneObject> changed = changedScratch.GetRange(start, count);
        changedScratch.RemoveRange(start, count);
        foreach (SceneObject so in changed)
        {
            ApplyActivity(so);
        }
    }

    /// <summary>A live behaviour stops being live: it leaves the hook lists and hears its deactivation.</summary>
    private void Deactivate(Behaviour b)
    {
        b.Live = false;
        RemoveFromLists(b);
        if ((b.Hooks & HookMask.Deactivate) != 0)
        {
            world.Calls.Call(b, nameof(Behaviour.OnDeactivate), static x => x.OnDeactivate());
        }
    }

    private void CollectChanges(Transform t)
    {
        SceneObject so = t.SceneObject;
        bool now = so.ComputeActiveInHierarchy();
        if (now != so.ActiveInHierarchy)
        {
            so.ActiveInHierarchy = now;
            changedScratch.Add(so);
        }
        foreach (Transform c in t.Children)
        {
            CollectChanges(c);
        }
    }

    private void ApplyActivity(SceneObject so)
    {
        if (so.IsDestroyed)
        {
            return;
        }
        bool active = so.ActiveInHierarchy;
        // Components added by a hook refresh themselves; walk the ones present now.
        Component[] comps = [.. so.Components];
        foreach (Component c in comps)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            if (c is Behaviour b)
            {
                if (!active)
                {
                    b.StopAllSequences();
                }
                RefreshBehaviour(b);
            }
            else
            {
                c.OnObjectActivityChanged(active);
            }
        }
    }

    private void AddToLists(Behaviour b)
    {
        if ((b.Hooks & HookMask.Frame) != 0)
        {
            FrameList.Add(b);
        }
        if ((b.Hooks & HookMask.LateFrame) != 0)
        {
            LateFrameList.Add(b);
        }
        if ((b.Hooks & HookMask.PhysicsStep) != 0)
        {
            PhysicsStepList.Add(b);
        }
        if ((b.Hooks & HookMask.GuiPass) != 0)
        {
            GuiList.Add(b);
        }
    }

    private void RemoveFromLists(Behaviour b)
    {
        FrameList.Remove(b);
        LateFrameList.Remove(b);
        PhysicsStepList.Remove(b);
        GuiList.Remove(b);
    }
}
