namespace Longhaul.Packages.Vehicle;

/// <summary>How the player drives.</summary>
public enum ControllerType
{
    Keyboard,
    Gamepad,
    Mobile,
}
