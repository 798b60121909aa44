namespace Longhaul.Packages.Sky;

/// <summary>A clock time of the sky.</summary>
public readonly record struct TimeOfDay(int Hours, int Minutes, int Seconds);
