namespace Longhaul.Host.Animation;

/// <summary>What an animation track's path leads to, as far as the checks of an animator care.</summary>
internal enum AnimationTargetKind
{
    Missing,

    Object,

    /// <summary>An object with a mesh renderer, whose material colours a track may animate.</summary>
    ObjectWithRenderer,
}
