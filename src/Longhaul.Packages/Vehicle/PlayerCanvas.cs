namespace Longhaul.Packages.Vehicle;

/// <summary>Marks the canvas the player drives with: the one that carries the <see cref="MobileButtons"/>.</summary>
public sealed class PlayerCanvas : Behaviour
{
    /// <summary>The mobile-buttons component of this canvas, or none.</summary>
    public MobileButtons? MobileButtons => GetComponent<MobileButtons>();

    /// <summary>The player canvas on an active object that went live last, or none.</summary>
    public static PlayerCanvas? Active(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        List<PlayerCanvas> canvases = VehicleUiRegistry.Of(world).Canvases;
        return canvases.Count > 0 ? canvases[^1] : null;
    }

    protected override void OnActivate() => VehicleUiRegistry.Of(World).Canvases.Add(this);

    protected override void OnDeactivate() => VehicleUiRegistry.Of(World).Canvases.Remove(this);
}
