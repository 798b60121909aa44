namespace Longhaul.Game.Interaction;

/// <summary>Keeps the minimap camera above the on-foot player while it is active, else above the vehicle, at its own height.</summary>
public class ZQ_MiniMapCamera : Behaviour
{
    /// <summary>Kept with the level data; nothing uses it.</summary>
    public Transform? currentTarget;

    /// <summary>The player's vehicle.</summary>
    public Transform? vehicle;

    /// <summary>The on-foot player.</summary>
    public Transform? FPS;

    protected override void OnLateFrame()
    {
        Transform? target = FPS != null && !FPS.SceneObject.IsDestroyed && FPS.SceneObject.ActiveSelf ? FPS : vehicle;
        if (target == null || target.SceneObject.IsDestroyed)
        {
            return;
        }
        Vector3 at = target.Position;
        Transform.Position = new Vector3(at.X, Transform.Position.Y, at.Z);
    }
}
