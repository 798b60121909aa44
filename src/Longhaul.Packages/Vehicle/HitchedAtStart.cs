namespace Longhaul.Packages.Vehicle;

/// <summary>On a trailer placed in a level: hitches it to <see cref="vehicle"/> before its first frame.</summary>
public sealed class HitchedAtStart : Behaviour
{
    /// <summary>The towing vehicle, or none.</summary>
    public CarController? vehicle;

    protected override void OnFirstFrame()
    {
        if (vehicle is { IsDestroyed: false } && vehicle.Trailer == null)
        {
            vehicle.Hitch(SceneObject);
        }
    }
}
