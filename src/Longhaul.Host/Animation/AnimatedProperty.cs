namespace Longhaul.Host.Animation;

/// <summary>What an animation track moves, and how many numbers each of its keys holds.</summary>
public enum AnimatedProperty
{
    /// <summary>Metres relative to the parent: 3 numbers.</summary>
    LocalPosition,

    /// <summary>Euler angles in degrees relative to the parent: 3 numbers.</summary>
    LocalRotation,

    /// <summary>3 numbers.</summary>
    LocalScale,

    /// <summary>The object's own active flag: 1 number, 0 inactive and anything else active.</summary>
    Active,

    /// <summary>A colour of the object's mesh renderer's material, named by the track: 3 or 4 numbers (r, g, b, a; 0 to 1).</summary>
    MaterialColor,
}
