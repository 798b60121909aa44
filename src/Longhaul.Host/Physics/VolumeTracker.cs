using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Longhaul.Host.Physics;

/// <summary>
/// Turns the overlaps of each step into volume enter, stay and exit hooks. Overlaps come from the contact filter,
/// from a test of its own for pairs the simulation never tests (kinematic or static against kinematic or static),
/// and pairs whose bodies all sleep are kept as they were. Hooks run in collider-id order, so runs replay.
/// </summary>
internal sealed class VolumeTracker
{
    private readonly BodyRegistry registry;
    private readonly CollisionRules rules;
    private readonly Lock gate = new();
    private readonly List<VolumePair> recorded = [];
    private readonly List<long> order = [];
    private readonly List<long> forgotten = [];
    private readonly List<IDynamicTreeProxy> candidates = [];
    private Dictionary<long, VolumePair> current = [];
    private Dictionary<long, VolumePair> previous = [];

    public VolumeTracker(BodyRegistry registry, CollisionRules rules)
    {
        this.registry = registry;
        this.rules = rules;
    }

    /// <summary>The overlapping pairs after the latest step.</summary>
    public Dictionary<long, VolumePair>.ValueCollection Overlaps => previous.Values;

    /// <summary>Notes an overlap seen during the step (any thread).</summary>
    public void Record(Collider a, Collider b)
    {
        lock (gate)
        {
            recorded.Add(VolumePair.Of(a, b));
        }
    }

    /// <summary>Drops every pair of a collider that left the simulation, without an exit hook.</summary>
    public void Forget(Collider c)
    {
        Remove(current, c);
        Remove(previous, c);
    }

    /// <summary>After a step: gathers this step's overlaps and calls the hooks.</summary>
    public void Update(Jitter2.World simulation)
    {
        foreach (VolumePair p in recorded)
        {
            if (p.A.IsLive && p.B.IsLive)
            {
                current.TryAdd(p.Key, p);
            }
        }
        recorded.Clear();
        PollUntested(simulation.DynamicTree);
        KeepSleeping();
        Dispatch();
        (previous, current) = (current, previous);
        current.Clear();
    }

    private void PollUntested(DynamicTree tree)
    {
        foreach (BodyLink link in registry.Bodies)
        {
            if (!link.IsKinematic)
            {
                continue;
            }
            foreach (Collider c in link.Colliders)
            {
                foreach (RigidBodyShape shape in c.Shapes)
                {
                    PollShape(tree, link, c, shape);
                }
            }
        }
    }

    private void PollShape(DynamicTree tree, BodyLink link, Collider c, RigidBodyShape shape)
    {
        candidates.Clear();
        JBoundingBox box = shape.WorldBoundingBox;
        tree.Query(candidates, in box);
        foreach (IDynamicTreeProxy proxy in candidates)
        {
            if (proxy is not RigidBodyShape other || registry.ColliderOf(other) is not { } oc || oc.Link is not { } otherLink ||
                otherLink == link || otherLink.IsDynamic || !(c.ShapesAreTriggers || oc.ShapesAreTriggers) ||
                !rules.MayCollide(c, oc) || current.ContainsKey(CollisionRules.PairKey(c.Id, oc.Id)))
            {
                continue;
            }
            JQuaternion ra = link.Body.Orientation, rb = otherLink.Body.Orientation;
            JVector pa = link.Body.Position, pb = otherLink.Body.Position;
            if (NarrowPhase.Overlap(in shape, in other, in ra, in rb, in pa, in pb))
            {
                current.TryAdd(CollisionRules.PairKey(c.Id, oc.Id), VolumePair.Of(c, oc));
            }
        }
    }

    /// <summary>Resting bodies are not tested again; what overlapped them still does.</summary>
    private void KeepSleeping()
    {
        foreach ((long key, VolumePair p) in previous)
        {
            if (!current.ContainsKey(key) && IsResting(p.A) && IsResting(p.B))
            {
                current.Add(key, p);
            }
        }
    }

    private static bool IsResting(Collider c) => c.Link is { } link && !link.IsKinematic && !link.Body.IsActive;

    private void Dispatch()
    {
        SortedKeys(previous, current);
        foreach (long key in order)
        {
            if (previous.TryGetValue(key, out VolumePair p))
            {
                Both(p, HookMask.VolumeExit);
            }
        }
        SortedKeys(current, null);
        foreach (long key in order)
        {
            if (!previous.ContainsKey(key) && current.TryGetValue(key, out VolumePair entered))
            {
                Both(entered, HookMask.VolumeEnter);
            }
            if (current.TryGetValue(key, out VolumePair staying))
            {
                Both(staying, HookMask.VolumeStay);
            }
        }
    }

    /// <summary>Fills <see cref="order"/> with the keys of <paramref name="from"/> missing from <paramref name="except"/>, sorted.</summary>
    private void SortedKeys(Dictionary<long, VolumePair> from, Dictionary<long, VolumePair>? except)
    {
        order.Clear();
        foreach (long key in from.Keys)
        {
            if (except == null || !except.ContainsKey(key))
            {
                order.Add(key);
            }
        }
        order.Sort();
    }

    private static void Both(VolumePair p, HookMask hook)
    {
        PhysicsHooks.Volume(p.A, p.B, hook);
        if (p.A.IsLive && p.B.IsLive)
        {
            PhysicsHooks.Volume(p.B, p.A, hook);
        }
    }

    private void Remove(Dictionary<long, VolumePair> pairs, Collider c)
    {
        // A hook may forget a collider while the dispatch walks its own key list: use a list of our own.
        forgotten.Clear();
        foreach ((long key, VolumePair p) in pairs)
        {
            if (p.A == c || p.B == c)
            {
                forgotten.Add(key);
            }
        }
        foreach (long key in forgotten)
        {
            pairs.Remove(key);
        }
    }
}
