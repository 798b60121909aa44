using Jitter2.Dynamics;

namespace Longhaul.Host.Physics;

/// <summary>
/// The physics view's geometry as coloured world-space lines: collider outlines (by kind of body), volumes,
/// wheel rays and contacts. <see cref="Update"/> refills one list, reused from call to call.
/// </summary>
public sealed class PhysicsDebugView
{
    /// <summary>Outline of a collider without a body.</summary>
    public static readonly Color StaticColor = new(0.55f, 0.6f, 0.65f, 1f);
    /// <summary>Outline of a collider on an awake body.</summary>
    public static readonly Color AwakeColor = new(0.3f, 0.95f, 0.35f, 1f);
    /// <summary>Outline of a collider on a sleeping body.</summary>
    public static readonly Color SleepingColor = new(0.45f, 0.75f, 1f, 1f);
    /// <summary>Outline of a collider on a kinematic body.</summary>
    public static readonly Color KinematicColor = new(0.85f, 0.4f, 0.95f, 1f);
    /// <summary>Outline of a trigger collider (a volume).</summary>
    public static readonly Color VolumeColor = new(1f, 0.8f, 0.15f, 1f);
    /// <summary>Outline of a volume something overlaps now.</summary>
    public static readonly Color OverlapColor = new(1f, 0.45f, 0.1f, 1f);
    /// <summary>Ray of a wheel touching the ground.</summary>
    public static readonly Color WheelColor = new(0.2f, 0.85f, 1f, 1f);
    /// <summary>Ray of a wheel in the air.</summary>
    public static readonly Color WheelAirborneColor = new(1f, 0.25f, 0.25f, 1f);
    /// <summary>Contact points and their normals.</summary>
    public static readonly Color ContactColor = new(1f, 0.15f, 0.15f, 1f);

    private const float ContactMark = 0.08f;
    private const float NormalLength = 0.35f;

    private readonly PhysicsWorld physics;
    private readonly List<DebugLine> lines = [];
    private readonly DebugLineWriter writer = new();
    private readonly HashSet<Collider> overlapping = [];

    internal PhysicsDebugView(PhysicsWorld physics)
    {
        this.physics = physics;
    }

    /// <summary>Draws the outlines of solid colliders.</summary>
    public bool ShowColliders { get; set; } = true;

    /// <summary>Draws the outlines of volumes.</summary>
    public bool ShowVolumes { get; set; } = true;

    /// <summary>Draws the wheels' suspension rays.</summary>
    public bool ShowWheels { get; set; } = true;

    /// <summary>Draws the latest step's contact points.</summary>
    public bool ShowContacts { get; set; } = true;

    /// <summary>The lines of the latest <see cref="Update"/>.</summary>
    public IReadOnlyList<DebugLine> Lines => lines;

    /// <summary>Refills <see cref="Lines"/> from the scene as it stands.</summary>
    public IReadOnlyList<DebugLine> Update()
    {
        lines.Clear();
        physics.EnsureSynced();
        overlapping.Clear();
        foreach (VolumePair p in physics.Volumes.Overlaps)
        {
            overlapping.Add(p.A);
            overlapping.Add(p.B);
        }
        BodyRegistry registry = physics.Registry;
        foreach (BodyLink link in registry.Statics)
        {
            Outlines(link, StaticColor);
        }
        foreach (BodyLink link in registry.Bodies)
        {
            Outlines(link, link.IsKinematic ? KinematicColor : link.Body.IsActive ? AwakeColor : SleepingColor);
            if (ShowContacts)
            {
                Contacts(link);
            }
        }
        if (ShowWheels)
        {
            foreach (WheelCollider wheel in physics.Wheels)
            {
                wheel.DrawDebug(lines, writer);
            }
        }
        return lines;
    }

    private void Outlines(BodyLink link, Color bodyColor)
    {
        foreach (Collider c in link.Colliders)
        {
            bool volume = c.IsTrigger;
            if (volume ? !ShowVolumes : !ShowColliders)
            {
                continue;
            }
            Color color = !volume ? bodyColor : overlapping.Contains(c) ? OverlapColor : VolumeColor;
            writer.Begin(lines, c.Transform.LocalToWorldMatrix, color);
            c.DrawOutline(writer);
        }
    }

    private void Contacts(BodyLink link)
    {
        foreach (Arbiter arbiter in link.Body.Contacts)
        {
            ref ContactData data = ref arbiter.Handle.Data;
            Mark(data.UsageMask & ContactData.MaskContact0, data.Contact0, arbiter);
            Mark(data.UsageMask & ContactData.MaskContact1, data.Contact1, arbiter);
            Mark(data.UsageMask & ContactData.MaskContact2, data.Contact2, arbiter);
            Mark(data.UsageMask & ContactData.MaskContact3, data.Contact3, arbiter);
        }
    }

    private void Mark(uint used, in ContactData.Contact c, Arbiter arbiter)
    {
        if (used == 0)
        {
            return;
        }
        Vector3 p = arbiter.Body1.Position.ToNumerics() + c.RelativePosition1.ToNumerics();
        Vector3 n = c.Normal.ToNumerics();
        lines.Add(new DebugLine(p - Vector3.UnitX * ContactMark, p + Vector3.UnitX * ContactMark, ContactColor));
        lines.Add(new DebugLine(p - Vector3.UnitZ * ContactMark, p + Vector3.UnitZ * ContactMark, ContactColor));
        lines.Add(new DebugLine(p, p + n * NormalLength, ContactColor));
    }
}
