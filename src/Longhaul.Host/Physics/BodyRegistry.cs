using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Longhaul.Host.Physics;

/// <summary>
/// Keeps the simulated bodies in line with the scene: components report changes here, and <see cref="Flush"/>
/// (before each step and query) makes, moves, rebuilds and removes bodies and shapes to match. Work is done in
/// the order changes were reported, so two runs of one scene build the same simulation.
/// Code can give an object a scale the simulation cannot take (a zero axis, 1e20); the body or collider whose shapes
/// the physics engine refuses is then taken out of the simulation, the log names its object, and the step goes on.
/// </summary>
internal sealed class BodyRegistry
{
    private readonly JWorld simulation;
    private readonly Func<BodyLink, Action<Arbiter>> contactHandler;
    private readonly List<RigidBody> dirtyBodies = [];
    private readonly List<Collider> dirtyColliders = [];
    private readonly List<Collider> subtreeScratch = [];
    private readonly List<RigidBodyShape> shapeScratch = [];
    private readonly List<BodyLink> faultedScratch = [];
    private bool shapesDirty;
    private int nextColliderId = 1;
    private int nextLinkId = 1;

    public BodyRegistry(JWorld simulation, Func<BodyLink, Action<Arbiter>> contactHandler)
    {
        this.simulation = simulation;
        this.contactHandler = contactHandler;
    }

    /// <summary>Bodies of rigid-body components (dynamic and kinematic), in creation order.</summary>
    public List<BodyLink> Bodies { get; } = [];

    /// <summary>Bodies of static colliders, in creation order.</summary>
    public List<BodyLink> Statics { get; } = [];

    /// <summary>The collider of each simulated shape, by shape id (read from worker threads during a step).</summary>
    public Dictionary<ulong, Collider> ShapeColliders { get; } = [];

    /// <summary>How many trigger shapes are in the simulation; none lets the contact filter skip its look-ups.</summary>
    public int TriggerShapeCount { get; private set; }

    /// <summary>Raised after a flush that made, removed or rebuilt a body (joints re-anchor then).</summary>
    public event Action? StructureChanged;

    /// <summary>Gives a collider its id if it has none yet.</summary>
    public void EnsureId(Collider c)
    {
        if (c.Id == 0)
        {
            c.Id = nextColliderId++;
        }
    }

    public void ColliderChanged(Collider c)
    {
        EnsureId(c);
        if (!c.QueuedDirty)
        {
            c.QueuedDirty = true;
            dirtyColliders.Add(c);
        }
    }

    public void BodyChanged(RigidBody b)
    {
        if (!b.QueuedDirty)
        {
            b.QueuedDirty = true;
            dirtyBodies.Add(b);
        }
    }

    /// <summary>The collider a simulated shape was made for, or none.</summary>
    public Collider? ColliderOf(RigidBodyShape shape)
    {
        if (shape.RigidBody?.Tag is BodyLink { Colliders.Count: 1 } link)
        {
            return link.Colliders[0];
        }
        return ShapeColliders.GetValueOrDefault(shape.ShapeId);
    }

    /// <summary>Follows transforms the level moved since the last step: static colliders move, bodies are placed anew.</summary>
    public void SyncMovedTransforms()
    {
        foreach (BodyLink link in Statics)
        {
            Transform t = link.Transform;
            if (t.PoseVersion == link.PoseVersion)
            {
                continue;
            }
            link.PoseVersion = t.PoseVersion;
            if (t.LossyScale != link.BuiltScale)
            {
                ColliderChanged(link.StaticCollider!);
                continue;
            }
            link.Body.Position = t.Position.ToJitter();
            link.Body.Orientation = t.Rotation.ToJitter();
        }
        foreach (BodyLink link in Bodies)
        {
            Transform t = link.Transform;
            if (t.PoseVersion == link.PoseVersion)
            {
                continue;
            }
            if (t.LossyScale != link.BuiltScale)
            {
                MarkShapesDirty(link);
            }
            link.PlaceAtObject();
            link.Body.SetActivationState(true);
        }
    }

    public void Flush()
    {
        if (dirtyBodies.Count == 0 && dirtyColliders.Count == 0 && !shapesDirty)
        {
            return;
        }
        // Bodies first: which body a collider joins depends on which bodies exist.
        for (int i = 0; i < dirtyBodies.Count; i++)
        {
            UpdateBody(dirtyBodies[i]);
        }
        dirtyBodies.Clear();
        for (int i = 0; i < dirtyColliders.Count; i++)
        {
            UpdateCollider(dirtyColliders[i]);
        }
        dirtyColliders.Clear();
        foreach (BodyLink link in Bodies)
        {
            if (!link.ShapesDirty)
            {
                continue;
            }
            try
            {
                RebuildShapes(link);
            }
            catch (ArgumentException e)
            {
                ReportFault(link.Owner!, e);
                faultedScratch.Add(link);
            }
        }
        foreach (BodyLink link in faultedScratch)
        {
            TakeOut(link.Owner!);
        }
        faultedScratch.Clear();
        shapesDirty = false;
        StructureChanged?.Invoke();
    }

    private void MarkShapesDirty(BodyLink link)
    {
        link.ShapesDirty = true;
        shapesDirty = true;
    }

    private void UpdateBody(RigidBody b)
    {
        b.QueuedDirty = false;
        bool live = b.IsLive;
        if (live && b.Link == null)
        {
            CreateBody(b);
            QueueSubtreeColliders(b);
        }
        else if (!live && b.Link != null)
        {
            RemoveBody(b);
        }
        else if (live)
        {
            // A setting or the hierarchy changed: colliders below may now belong elsewhere.
            MarkShapesDirty(b.Link!);
            QueueSubtreeColliders(b);
        }
    }

    private void CreateBody(RigidBody b)
    {
        JRigidBody body = simulation.CreateRigidBody();
        var link = new BodyLink(body, b, null, nextLinkId++);
        body.AffectedByGravity = false;
        body.MotionType = b.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        link.BeginCollide = contactHandler(link);
        body.BeginCollide += link.BeginCollide;
        b.Link = link;
        Bodies.Add(link);
        link.ApplyDamping(b.World.Time.FixedDeltaTime);
        MarkShapesDirty(link);
        link.PlaceAtObject();
        body.Velocity = b.StoredVelocity.ToJitter();
        body.AngularVelocity = b.FilterAngular(b.StoredAngularVelocity).ToJitter();
    }

    private void RemoveBody(RigidBody b)
    {
        BodyLink link = b.Link!;
        foreach (Collider c in link.Colliders)
        {
            DropShapes(c);
            c.Link = null;
            ColliderChanged(c);
        }
        link.Colliders.Clear();
        simulation.Remove(link.Body);
        Bodies.Remove(link);
        b.Link = null;
        b.ForgetVelocity();
        b.ClearPending();
        shapesDirty = true;
    }

    private void QueueSubtreeColliders(RigidBody b)
    {
        subtreeScratch.Clear();
        b.SceneObject.GetComponentsInChildren(subtreeScratch, includeInactive: true);
        foreach (Collider c in subtreeScratch)
        {
            ColliderChanged(c);
        }
        if (b.Link != null)
        {
            foreach (Collider c in b.Link.Colliders)
            {
                ColliderChanged(c);
            }
        }
    }

    private void UpdateCollider(Collider c)
    {
        c.QueuedDirty = false;
        Detach(c);
        if (!c.IsLive)
        {
            return;
        }
        BodyLink? owner = c.SceneObject.GetComponentInParent<RigidBody>(includeInactive: true)?.Link;
        if (owner != null)
        {
            c.Link = owner;
            owner.Colliders.Add(c);
            MarkShapesDirty(owner);
        }
        else
        {
            CreateStatic(c);
        }
    }

    /// <summary>The physics engine refused the shapes of <paramref name="owner"/>'s object: the log names it.</summary>
    private static void ReportFault(Component owner, ArgumentException e) =>
        owner.World.Log.Error($"{ObjectPath(owner.SceneObject)} ({owner.GetType().Name}) was taken out of the physics: " +
                              $"its shapes at the scale {owner.Transform.LossyScale} cannot be simulated ({e.Message.ReplaceLineEndings(" ")})");

    private void TakeOut(RigidBody b)
    {
        b.Faulted = true;
        // Its colliders would otherwise become static ones with the same shapes the engine just refused.
        foreach (Collider c in b.Link!.Colliders)
        {
            c.Faulted = true;
        }
        RemoveBody(b);
    }

    private static string ObjectPath(SceneObject so)
    {
        string path = "/" + so.Name;
        for (Transform? t = so.Transform.Parent; t != null; t = t.Parent)
        {
            path = "/" + t.SceneObject.Name + path;
        }
        return path;
    }

    private void Detach(Collider c)
    {
        BodyLink? link = c.Link;
        if (link == null)
        {
            return;
        }
        DropShapes(c);
        c.Link = null;
        if (link.StaticCollider == c)
        {
            simulation.Remove(link.Body);
            Statics.Remove(link);
        }
        else
        {
            link.Colliders.Remove(c);
            MarkShapesDirty(link);
        }
    }

    private void CreateStatic(Collider c)
    {
        JRigidBody body = simulation.CreateRigidBody();
        try
        {
            AddStaticShapes(c, body);
        }
        catch (ArgumentException e)
        {
            ReportFault(c, e);
            simulation.Remove(body);
            c.Faulted = true;
        }
    }

    private void AddStaticShapes(Collider c, JRigidBody body)
    {
        body.MotionType = MotionType.Static;
        var link = new BodyLink(body, null, c, nextLinkId++);
        Transform t = c.Transform;
        link.BuiltScale = t.LossyScale;
        shapeScratch.Clear();
        c.BuildShapes(new ShapeFrame(Vector3.Zero, Quaternion.Identity, link.BuiltScale), onDynamicBody: false, shapeScratch);
        if (shapeScratch.Count > 0)
        {
            body.AddShapes(shapeScratch, MassInertiaUpdateMode.Preserve);
        }
        link.Colliders.Add(c);
        c.Link = link;
        AdoptShapes(c, shapeScratch, 0);
        link.PlaceAtObject();
        link.BeginCollide = contactHandler(link);
        body.BeginCollide += link.BeginCollide;
        Statics.Add(link);
    }

    private void RebuildShapes(BodyLink link)
    {
        RigidBody owner = link.Owner!;
        link.ShapesDirty = false;
        link.Generation++;
        link.Body.ClearShapes(MassInertiaUpdateMode.Preserve);
        foreach (Collider c in link.Colliders)
        {
            DropShapes(c);
        }
        Transform t = owner.Transform;
        link.BuiltScale = t.LossyScale;
        Vector3 center = owner.CustomCenterOfMass ?? SolidCenter(link, t);
        link.CenterOfMass = center;
        // Inertia about the body origin, which is the centre of mass (or the point set as one).
        float unitMass = 0f;
        JSymmetricMatrix unitInertia = JSymmetricMatrix.Zero;
        shapeScratch.Clear();
        foreach (Collider c in link.Colliders)
        {
            int first = shapeScratch.Count;
            c.BuildShapes(FrameIn(t, c, center), onDynamicBody: true, shapeScratch);
            AdoptShapes(c, shapeScratch, first);
            if (c.IsTrigger)
            {
                continue;
            }
            for (int i = first; i < shapeScratch.Count; i++)
            {
                shapeScratch[i].CalculateMassInertia(out JSymmetricMatrix inertia, out _, out float m);
                unitMass += m;
                unitInertia = JSymmetricMatrix.Add(in unitInertia, in inertia);
            }
        }
        if (shapeScratch.Count > 0)
        {
            link.Body.AddShapes(shapeScratch, MassInertiaUpdateMode.Preserve);
        }
        link.UnitMass = unitMass;
        link.UnitInertia = unitInertia;
        link.ApplyMass();
        link.PlaceAtObject();
    }

    /// <summary>The centre of the solid colliders at unit density, in the object's rotated frame.</summary>
    private Vector3 SolidCenter(BodyLink link, Transform t)
    {
        float total = 0f;
        Vector3 weighted = Vector3.Zero;
        shapeScratch.Clear();
        foreach (Collider c in link.Colliders)
        {
            if (!c.IsTrigger)
            {
                c.BuildShapes(FrameIn(t, c, Vector3.Zero), onDynamicBody: true, shapeScratch);
            }
        }
        foreach (RigidBodyShape s in shapeScratch)
        {
            s.CalculateMassInertia(out _, out JVector com, out float m);
            total += m;
            weighted += com.ToNumerics() * m;
        }
        return total > 0f ? weighted / total : Vector3.Zero;
    }

    /// <summary>Where a collider sits in its body's frame (origin at the centre of mass, axes of the body's object).</summary>
    private static ShapeFrame FrameIn(Transform body, Collider c, Vector3 centerOfMass)
    {
        Quaternion inverse = Quaternion.Inverse(body.Rotation);
        Transform ct = c.Transform;
        Vector3 offset = Vector3.Transform(ct.Position - body.Position, inverse) - centerOfMass;
        return new ShapeFrame(offset, Quaternion.Normalize(inverse * ct.Rotation), ct.LossyScale);
    }

    private void AdoptShapes(Collider c, List<RigidBodyShape> shapes, int first)
    {
        c.ShapesAreTriggers = c.IsTrigger;
        for (int i = first; i < shapes.Count; i++)
        {
            RigidBodyShape s = shapes[i];
            c.Shapes.Add(s);
            ShapeColliders[s.ShapeId] = c;
            if (c.ShapesAreTriggers)
            {
                TriggerShapeCount++;
            }
        }
    }

    private void DropShapes(Collider c)
    {
        foreach (RigidBodyShape s in c.Shapes)
        {
            ShapeColliders.Remove(s.ShapeId);
            if (c.ShapesAreTriggers)
            {
                TriggerShapeCount--;
            }
        }
        c.Shapes.Clear();
    }
}
