using Longhaul.Game.Level;

namespace Longhaul.Game.Cargo;

/// <summary>Pays for deliveries and sums the weight the truck is carrying.</summary>
public class ZQ_CargoManager : Behaviour
{
    private ZQ_PlayerManager? player;

    /// <summary>Kilograms of the cargo items in the truck's load volume.</summary>
    public float totalWeight;

    /// <summary>Kept for the level data; revenue is not scaled by it.</summary>
    public float multiplier = 1f;

    /// <summary>The cargo manager of the loaded level, or none.</summary>
    public static ZQ_CargoManager? Instance => Singleton.Of<ZQ_CargoManager>();

    protected override void OnFrame()
    {
        ZQ_PlayerManager? truck = ZQ_LevelManager.Instance?.playerVehicle;
        if (!player.IsSet())
        {
            // The truck is taken this frame and summed from the next one.
            player = truck;
            return;
        }
        if (!truck.IsSet())
        {
            return;
        }
        float sum = 0f;
        foreach (ZQ_Cargo cargo in truck.handledCargo)
        {
            // An item delivered while inside the truck is gone from the truck, so it no longer counts; the
            // player sees the carried mass drop by its weight.
            if (!cargo.IsDestroyed)
            {
                sum += cargo.weight;
            }
        }
        totalWeight = sum;
    }

    /// <summary>
    /// Pays one coin per kilogram-kilometre (truncated toward zero, 0 included) and adds the item's weight to the
    /// level's total, the level's revenue and the stored total of all runs.
    /// </summary>
    public void DestinationArrived(ZQ_Cargo collectedCargo)
    {
        ArgumentNullException.ThrowIfNull(collectedCargo);
        int revenue = (int)(collectedCargo.traveledDistance * collectedCargo.weight);
        ZQ_API.AddCurrency(revenue);
        ZQ_LevelManager? level = ZQ_LevelManager.Instance;
        if (level != null)
        {
            level.totalTransfered += collectedCargo.weight;
            level.lastRevenue += revenue;
        }
        Store.SetFloat(ZQ_API.TotalTransferedKey, Store.GetFloat(ZQ_API.TotalTransferedKey, 0f) + collectedCargo.weight);
    }
}
