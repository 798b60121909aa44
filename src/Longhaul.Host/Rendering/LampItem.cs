namespace Longhaul.Host.Rendering;

/// <summary>A point or spot light that lights a camera's picture, with its squared distance from the camera in m².</summary>
public readonly record struct LampItem(Light Light, float DistanceSquared);
