using Longhaul.Packages.Vehicle;

namespace Longhaul.Packages.Character;

/// <summary>
/// Marks the driver's door of a vehicle: a walking player close enough to it can get in, and getting out puts the
/// player beside it. It sits on the door's own object (or any object at the door) inside the vehicle's tree.
/// </summary>
public sealed class DriverDoor : Behaviour
{
    /// <summary>The vehicle this door lets the player drive; none for the car controller in the door's parents.</summary>
    public CarController? vehicle;

    /// <summary>Metres out from the door, sideways from the vehicle, where the player stands after getting out.</summary>
    [NotNegative]
    public float exitDistance = 1f;

    /// <summary>The vehicle behind the door, or none (no controller given or found, or it was destroyed).</summary>
    public CarController? Vehicle =>
        vehicle is { IsDestroyed: false } v ? v : SceneObject.GetComponentInParent<CarController>();

    /// <summary>
    /// Where the player stands after getting out, before it is put on the ground: <see cref="exitDistance"/> out from
    /// the door along the vehicle's side axis, on the side of the vehicle the door is on.
    /// </summary>
    public Vector3 ExitPoint
    {
        get
        {
            Vector3 door = Transform.Position;
            Transform body = Vehicle?.Transform ?? Transform;
            Vector3 side = Horizontal(body.Right);
            if (side == Vector3.Zero)
            {
                return door;
            }
            // Doors on the left of the vehicle open to the left: the side is read from where the door sits.
            float sign = Vector3.Dot(door - body.Position, side) < 0f ? -1f : 1f;
            return door + side * (sign * exitDistance);
        }
    }

    protected override void OnActivate() => CharacterRegistry.Of(World).Doors.Add(this);

    protected override void OnDeactivate() => CharacterRegistry.Of(World).Doors.Remove(this);

    private static Vector3 Horizontal(Vector3 v) => MathUtil.SafeNormalize(new Vector3(v.X, 0f, v.Z));
}
