using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Longhaul.Host.Physics;

/// <summary>
/// Which collider pairs may touch: the layer matrix, pairs told to ignore each other, and bodies held together by a
/// joint that does not collide. The simulation asks for every close pair every step, from worker threads.
/// </summary>
internal sealed class CollisionRules : IBroadPhaseFilter
{
    private readonly BodyRegistry registry;
    private readonly int[] layerMasks = new int[32];
    private readonly HashSet<long> ignoredColliders = [];
    private readonly Dictionary<long, int> ignoredBodies = [];
    private bool everyLayerCollides = true;

    public CollisionRules(BodyRegistry registry)
    {
        this.registry = registry;
        Array.Fill(layerMasks, ~0);
    }

    public static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public bool LayersCollide(int a, int b) => (layerMasks[a] & (1 << b)) != 0;

    /// <summary>The layers that layer <paramref name="layer"/> collides with, as a mask.</summary>
    public int CollisionMask(int layer) => layerMasks[layer];

    public void SetLayersCollide(int a, int b, bool collide)
    {
        if (collide)
        {
            layerMasks[a] |= 1 << b;
            layerMasks[b] |= 1 << a;
        }
        else
        {
            layerMasks[a] &= ~(1 << b);
            layerMasks[b] &= ~(1 << a);
        }
        everyLayerCollides = Array.TrueForAll(layerMasks, m => m == ~0);
    }

    /// <summary>Nothing is told apart: every pair may collide, and the per-pair look-ups can be skipped.</summary>
    private bool AllowsEverything => everyLayerCollides && ignoredColliders.Count == 0 && ignoredBodies.Count == 0;

    public void IgnoreColliders(Collider a, Collider b, bool ignore)
    {
        long key = PairKey(a.Id, b.Id);
        if (ignore)
        {
            ignoredColliders.Add(key);
        }
        else
        {
            ignoredColliders.Remove(key);
        }
    }

    /// <summary>Counts joints between two bodies that keep them from colliding.</summary>
    public void IgnoreBodies(BodyLink a, BodyLink b, bool ignore)
    {
        long key = PairKey(a.Id, b.Id);
        int n = ignoredBodies.GetValueOrDefault(key) + (ignore ? 1 : -1);
        if (n > 0)
        {
            ignoredBodies[key] = n;
        }
        else
        {
            ignoredBodies.Remove(key);
        }
    }

    /// <summary>Whether two colliders (of different bodies) may touch or overlap.</summary>
    public bool MayCollide(Collider a, Collider b)
    {
        if (!LayersCollide(a.Layer, b.Layer))
        {
            return false;
        }
        if (ignoredColliders.Count > 0 && ignoredColliders.Contains(PairKey(a.Id, b.Id)))
        {
            return false;
        }
        return ignoredBodies.Count == 0 || a.Link == null || b.Link == null || !ignoredBodies.ContainsKey(PairKey(a.Link.Id, b.Link.Id));
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (AllowsEverything || proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return true;
        }
        Collider? ca = registry.ColliderOf(a), cb = registry.ColliderOf(b);
        return ca == null || cb == null || MayCollide(ca, cb);
    }
}
