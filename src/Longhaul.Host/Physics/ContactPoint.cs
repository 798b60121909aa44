namespace Longhaul.Host.Physics;

/// <summary>A point of a contact in world space, with its normal pointing from the other collider toward this one.</summary>
/// <param name="Separation">Metres between the surfaces along the normal; negative while they overlap.</param>
/// <param name="Point">World point of the contact.</param>
/// <param name="Normal">Unit normal, from the other collider toward this one.</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
