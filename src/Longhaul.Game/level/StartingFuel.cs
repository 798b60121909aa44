using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Level;

/// <summary>
/// Beside a vehicle's car controller: the level's own tank content at the start, so that a level can send the
/// truck out part-full and make the fuel station matter, whatever the vehicle's template brings.
/// </summary>
public class StartingFuel : Behaviour
{
    /// <summary>Litres in the tank at the level's start (no more than the tank holds).</summary>
    [NotNegative]
    public float litres = 15f;

    protected override void OnFirstFrame()
    {
        CarController? car = GetComponent<CarController>();
        if (car != null)
        {
            car.Fuel = litres;
        }
    }
}
