namespace Longhaul.Packages.Vehicle;

/// <summary>
/// Marks a trailer's coupling eye. A towing vehicle couples a trailer to its hitch only through this point, and only
/// when the point is within the vehicle's coupling reach of the hitch.
/// </summary>
public sealed class TrailerCoupling : Behaviour
{
}
