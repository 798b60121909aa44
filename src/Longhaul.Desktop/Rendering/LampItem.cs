using Longhaul.Host.Rendering;

namespace Longhaul.Desktop.Rendering;

/// <summary>A point or spot light and its squared distance from the camera.</summary>
internal readonly record struct LampItem(Light Light, float DistanceSquared);
