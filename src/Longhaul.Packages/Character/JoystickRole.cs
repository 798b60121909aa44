namespace Longhaul.Packages.Character;

/// <summary>What a touch joystick of the on-foot canvas steers.</summary>
public enum JoystickRole
{
    /// <summary>Walking: up is forward, the side pushes strafe; pushed almost all the way it runs.</summary>
    Move,

    /// <summary>Looking around: the push is a turning rate.</summary>
    Look,
}
