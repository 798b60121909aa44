using Longhaul.Game.Interaction;
using Longhaul.Host.Rendering;

namespace Longhaul.Game.Crane;

/// <summary>
/// The crane's visible hoist: a trolley that runs along the bridge above the crane's camera, and a cable from it down
/// to the point of the load its grabber holds, shown only while a load is held.
/// </summary>
public class CraneCable : Behaviour
{
    /// <summary>The crane's grabber, on its camera.</summary>
    public Tether? tether;

    /// <summary>The cable, drawn in world space.</summary>
    public LineRenderer? cable;

    /// <summary>Follows the camera across, at its own height.</summary>
    public Transform? trolley;

    protected override void OnLateFrame()
    {
        if (!tether.IsSet())
        {
            return;
        }
        Vector3 over = tether.Transform.Position;
        if (trolley != null && !trolley.SceneObject.IsDestroyed)
        {
            trolley.Position = new Vector3(over.X, trolley.Position.Y, over.Z);
            over = trolley.Position;
        }
        if (!cable.IsSet())
        {
            return;
        }
        cable.Enabled = tether.HeldBody != null;
        if (cable.Enabled)
        {
            cable.PositionCount = 2;
            cable.SetPosition(0, over);
            cable.SetPosition(1, tether.GrabPoint);
        }
    }
}
