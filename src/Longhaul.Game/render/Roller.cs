using Longhaul.Host.Physics;

namespace Longhaul.Game.Render;

/// <summary>
/// A conveyor roller: its kinematic body turns about the object's own x axis at the surface speed, so what rests on
/// it is carried along.
/// </summary>
public sealed class Roller : Behaviour
{
    private const float DegreesPerRadian = 57.29578f;

    private RigidBody? rb;

    /// <summary>Surface speed in metres per second; negative turns the other way.</summary>
    public float tangentSpeed;

    /// <summary>Roller radius in metres; the turn rate divides by it, so it must be above 0.</summary>
    [Positive]
    public float radius = 0.125f;

    protected override void OnFirstFrame()
    {
        rb = GetComponent<RigidBody>();
        if (rb != null)
        {
            rb.IsKinematic = true;
        }
    }

    protected override void OnFrame()
    {
        if (rb == null || rb.IsDestroyed)
        {
            return;
        }
        float angle = tangentSpeed * DegreesPerRadian / radius * Time.DeltaTime;
        Vector3 axis = Transform.InverseTransformDirection(Transform.Right);
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * MathUtil.Deg2Rad);
        rb.MoveRotation(rb.Rotation * turn);
    }
}
