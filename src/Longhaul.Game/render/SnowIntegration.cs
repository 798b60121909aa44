namespace Longhaul.Game.Render;

/// <summary>Marks an object for the snow package; it does nothing itself.</summary>
public sealed class SnowIntegration : Behaviour;
