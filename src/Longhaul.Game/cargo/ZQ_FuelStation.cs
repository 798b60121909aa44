using Longhaul.Game.Level;
using Longhaul.Host.Physics;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Cargo;

/// <summary>
/// A fuel station volume: fills the tank of the vehicle standing in it until it is nearly full, and bills
/// 2 coins a litre when the tank is full or the vehicle drives out. Fills of a litre or less are free.
/// </summary>
public class ZQ_FuelStation : Behaviour
{
    private const float CoinsPerLitre = 2f;
    private const float FreeLitres = 1f;

    private CarController? targetVehicle;

    /// <summary>Litres per second.</summary>
    [NotNegative]
    public float fuelFillingRate = 1f;

    private bool filled;

    /// <summary>Litres poured since the last bill.</summary>
    public float filledAmount;

    protected override void OnVolumeStay(Collider other)
    {
        if (filled)
        {
            return;
        }
        CarController? vehicle = other.GetComponentInParent<CarController>();
        if (vehicle == null)
        {
            return;
        }
        // Every collider of a vehicle in the volume pours its own step, and a second vehicle pours into the
        // first one's tank until that one leaves.
        if (!targetVehicle.IsSet())
        {
            targetVehicle = vehicle;
        }
        float step = fuelFillingRate * Time.DeltaTime;
        if (targetVehicle.Fuel + step < targetVehicle.FuelCapacity)
        {
            targetVehicle.Fuel += step;
            filledAmount += step;
        }
        else
        {
            // The last step is not poured, so a full tank stays just below its capacity.
            filled = true;
            Charge();
        }
    }

    protected override void OnVolumeExit(Collider other)
    {
        if (other.GetComponentInParent<CarController>() == null)
        {
            return;
        }
        filled = false;
        targetVehicle = null;
        Charge();
    }

    private void Charge()
    {
        if (filledAmount > FreeLitres)
        {
            ZQ_API.ConsumeCurrency((int)(filledAmount * CoinsPerLitre));
        }
        filledAmount = 0f;
    }
}
