namespace Longhaul.Game.Interaction;

/// <summary>A hold of the physics grabber began (<paramref name="state"/> true) or ended through a release (false).</summary>
public delegate void onGrabbed(bool state);
