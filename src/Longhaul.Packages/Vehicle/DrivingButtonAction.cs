namespace Longhaul.Packages.Vehicle;

/// <summary>What an on-screen driving button does while it is held.</summary>
public enum DrivingButtonAction
{
    Throttle,
    Brake,
    Left,
    Right,
    HandBrake,
}
