namespace Longhaul.Host.Physics;

/// <summary>A coloured world-space line of the physics view.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);
