namespace Longhaul.Game.Cargo;

/// <summary>Marks a part of a vehicle that can take damage; it has no rules of its own.</summary>
public class ZQ_DamagableVehiclePart : Behaviour
{
}
