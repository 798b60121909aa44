namespace Longhaul.Packages.Vehicle;

/// <summary>The live on-screen driving buttons and player canvases of a world, kept so reading them each frame costs no search.</summary>
internal sealed class VehicleUiRegistry
{
    public static VehicleUiRegistry Of(World world) => world.GetService<VehicleUiRegistry>();

    public List<MobileDrivingButton> Buttons { get; } = [];

    public List<PlayerCanvas> Canvases { get; } = [];
}
