using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Level;

/// <summary>Hides its object (a "get in" tutorial panel) as soon as the player drives a vehicle: its advice is taken.</summary>
public class HideWhileDriving : Behaviour
{
    protected override void OnFrame()
    {
        if (PlayerVehicleRegistry.Of(World).ActiveVehicle != null)
        {
            SceneObject.SetActive(false);
        }
    }
}
