namespace Longhaul.Host.Input;

/// <summary>A named button of the input map: held while any of its keys, mouse buttons or gamepad buttons is held.</summary>
public sealed class InputButtonDefinition
{
    public string Name { get; set; } = "";

    public List<Key> Keys { get; set; } = [];

    /// <summary>0 left, 1 right, 2 middle. A mouse press that went to the UI does not count.</summary>
    public List<int> MouseButtons { get; set; } = [];

    public List<PadButton> GamepadButtons { get; set; } = [];

    internal InputButtonDefinition Copy() => new()
    {
        Name = Name,
        Keys = [.. Keys],
        MouseButtons = [.. MouseButtons],
        GamepadButtons = [.. GamepadButtons],
    };
}
