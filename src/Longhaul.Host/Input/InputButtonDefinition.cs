namespace Longhaul.Host.Input;

/// <summary>A named button of the input map: held while any of its keys, mouse buttons or gamepad buttons is held.</summary>
public sealed class InputButtonDefinition
{
    /// <summary>The name game code asks for (<see cref="InputState.GetButton"/>), exact and case-sensitive.</summary>
    public string Name { get; set; } = "";

    /// <summary>Keys that hold the button.</summary>
    public List<Key> Keys { get; set; } = [];

    /// <summary>0 left, 1 right, 2 middle. A mouse press that went to the UI does not count.</summary>
    public List<int> MouseButtons { get; set; } = [];

    /// <summary>Buttons of the first gamepad that hold the button.</summary>
    public List<PadButton> GamepadButtons { get; set; } = [];

    internal InputButtonDefinition Copy() => new()
    {
        Name = Name,
        Keys = [.. Keys],
        MouseButtons = [.. MouseButtons],
        GamepadButtons = [.. GamepadButtons],
    };
}
