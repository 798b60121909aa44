namespace Longhaul.Game.Sandbox;

/// <summary>Turns its object steadily about its own axes.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Degrees per second about the object's own X, Y and Z axes.</summary>
    public Vector3 degreesPerSecond = new(0f, 45f, 0f);

    protected override void OnFrame() => Transform.Rotate(degreesPerSecond * Time.DeltaTime);
}
