using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Longhaul.Host.Physics;

/// <summary>
/// Notes the touches that start during a step (with the velocities just before the solver acts) and, after the step,
/// calls the contact hooks of both sides in collider-id order. Touches nobody listens to are not noted.
/// </summary>
internal sealed class ContactRecorder
{
    private static readonly IComparer<PendingContact> ByKey = Comparer<PendingContact>.Create(static (x, y) => x.Key.CompareTo(y.Key));

    private readonly BodyRegistry registry;
    private readonly List<PendingContact> pending = [];
    private readonly List<ContactPoint> points = [];

    public ContactRecorder(BodyRegistry registry)
    {
        this.registry = registry;
    }

    /// <summary>The handler for one body's touch-start event; both bodies raise it, the first body's records.</summary>
    public Action<Arbiter> HandlerFor(BodyLink link) => arbiter =>
    {
        if (arbiter.Body1 == link.Body)
        {
            Record(arbiter);
        }
    };

    private void Record(Arbiter arbiter)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        if (ColliderOf(arbiter.Body1, data.Key) is not { } a || ColliderOf(arbiter.Body2, data.Key) is not { } b ||
            (!PhysicsHooks.ListensForContacts(a) && !PhysicsHooks.ListensForContacts(b)))
        {
            return;
        }
        JRigidBody body1 = arbiter.Body1, body2 = arbiter.Body2;
        int first = points.Count;
        Vector3 relative = Vector3.Zero;
        AddPoint(data.UsageMask, ContactData.MaskContact0, data.Contact0, body1, body2, ref relative);
        AddPoint(data.UsageMask, ContactData.MaskContact1, data.Contact1, body1, body2, ref relative);
        AddPoint(data.UsageMask, ContactData.MaskContact2, data.Contact2, body1, body2, ref relative);
        AddPoint(data.UsageMask, ContactData.MaskContact3, data.Contact3, body1, body2, ref relative);
        int count = points.Count - first;
        if (count > 0)
        {
            pending.Add(new PendingContact(a, b, relative / count, first, count, CollisionRules.PairKey(a.Id, b.Id)));
        }
    }

    /// <summary>The collider of a body's shape in the pair (one of the arbiter's two shape ids).</summary>
    private Collider? ColliderOf(JRigidBody body, ArbiterKey key)
    {
        if (body.Tag is not BodyLink link)
        {
            return null;
        }
        if (link.Colliders.Count == 1)
        {
            return link.Colliders[0];
        }
        foreach (ulong id in (ReadOnlySpan<ulong>)[key.Key1, key.Key2])
        {
            if (registry.ShapeColliders.TryGetValue(id, out Collider? c) && c.Link == link)
            {
                return c;
            }
        }
        return null;
    }

    private void AddPoint(uint usage, uint mask, in ContactData.Contact c, JRigidBody body1, JRigidBody body2, ref Vector3 relative)
    {
        if ((usage & mask) == 0)
        {
            return;
        }
        Vector3 p1 = body1.Position.ToNumerics() + c.RelativePosition1.ToNumerics();
        Vector3 p2 = body2.Position.ToNumerics() + c.RelativePosition2.ToNumerics();
        Vector3 n = c.Normal.ToNumerics();
        Vector3 point = (p1 + p2) * 0.5f;
        relative += body1.PointVelocity(point) - body2.PointVelocity(point);
        points.Add(new ContactPoint(point, n, Vector3.Dot(p2 - p1, n)));
    }

    /// <summary>Calls the hooks for the touches of the step just run.</summary>
    public void Dispatch()
    {
        if (pending.Count == 0)
        {
            return;
        }
        pending.Sort(ByKey);
        foreach (PendingContact c in pending)
        {
            // The normals are stored pointing from A toward B: A sees them turned round.
            Send(c.A, c.B, c.RelativeVelocity, c, -1f);
            Send(c.B, c.A, -c.RelativeVelocity, c, 1f);
        }
        pending.Clear();
        points.Clear();
    }

    private void Send(Collider self, Collider other, Vector3 relative, PendingContact c, float normalSign)
    {
        if (!self.IsLive || !other.IsLive || !PhysicsHooks.ListensForContacts(self))
        {
            return;
        }
        var copy = new ContactPoint[c.Count];
        for (int i = 0; i < c.Count; i++)
        {
            ContactPoint p = points[c.First + i];
            copy[i] = p with { Normal = p.Normal * normalSign };
        }
        PhysicsHooks.Contact(self, new Contact(self, other, relative, copy));
    }

    private readonly record struct PendingContact(Collider A, Collider B, Vector3 RelativeVelocity, int First, int Count, long Key);
}
