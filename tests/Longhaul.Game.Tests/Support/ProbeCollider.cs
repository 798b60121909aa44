using Longhaul.Host.Physics;

namespace Longhaul.Game.Tests.Support;

/// <summary>A collider with no shape, for handing volume and contact hooks a collider of a chosen object.</summary>
public sealed class ProbeCollider : Collider
{
}
