namespace Longhaul.Game.Interaction;

/// <summary>A physics grabber began (<paramref name="state"/> true) or ended (false) a hold.</summary>
public delegate void onGrabbed(bool state);
