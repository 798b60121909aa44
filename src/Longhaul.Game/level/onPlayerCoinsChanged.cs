namespace Longhaul.Game.Level;

/// <summary>A change of the coin balance by <paramref name="changeAmount"/> coins (negative when spent).</summary>
public delegate void onPlayerCoinsChanged(int changeAmount);
