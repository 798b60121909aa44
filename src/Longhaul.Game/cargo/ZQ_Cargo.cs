using Longhaul.Game.Level;
using Longhaul.Host.Physics;

namespace Longhaul.Game.Cargo;

/// <summary>A cargo item: a body whose weight is its mass and which logs how far it has travelled, in kilometres.</summary>
public class ZQ_Cargo : Behaviour
{
    private RigidBody? rigid;
    private Vector3 previousPosition;

    /// <summary>Kilograms; taken from the rigid body's mass at the first frame, whatever the level data says.</summary>
    public float weight;

    /// <summary>Kilometres travelled since the item was made or last delivered, whatever moved it.</summary>
    public float traveledDistance;

    protected override void OnFirstFrame()
    {
        rigid = GetComponent<RigidBody>();
        previousPosition = Transform.Position;
        if (rigid != null)
        {
            weight = rigid.Mass;
        }
    }

    protected override void OnFrame()
    {
        Vector3 position = Transform.Position;
        traveledDistance += Vector3.Distance(previousPosition, position) / 1000f;
        previousPosition = position;
    }

    /// <summary>The answer to being looked at: the hint "Grab Cargo" for about a second, when the level has a hint line.</summary>
    public void Hover() => ZQ_Label.Instance?.DisplayText("Grab Cargo");
}
