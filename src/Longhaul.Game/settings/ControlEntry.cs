using Longhaul.Host.Input;

namespace Longhaul.Game.Settings;

/// <summary>
/// One rebindable line of the controls page: a button, one direction of a keyed axis (<see cref="Side"/> -1 or 1),
/// or a gamepad-only axis (<see cref="Side"/> 0). Reads and changes its keys and gamepad input in a map.
/// </summary>
internal readonly record struct ControlEntry(string Name, bool IsAxis, int Side)
{
    /// <summary>The lines of a map: every keyed axis in two directions, every gamepad-only axis, every button; mouse-only axes have none (the mouse settings cover them).</summary>
    public static List<ControlEntry> Of(InputMap map)
    {
        var entries = new List<ControlEntry>();
        foreach (InputAxisDefinition a in map.Axes)
        {
            if (a.Positive.Count > 0 || a.Negative.Count > 0)
            {
                entries.Add(new(a.Name, true, -1));
                entries.Add(new(a.Name, true, 1));
            }
            else if (a.Gamepad != Host.Input.PadAxis.None)
            {
                entries.Add(new(a.Name, true, 0));
            }
        }
        entries.AddRange(map.Buttons.Select(b => new ControlEntry(b.Name, false, 0)));
        return entries;
    }

    public string Label => Side switch
    {
        < 0 => Name + " –",
        > 0 => Name + " +",
        _ => Name,
    };

    /// <summary>The line has keys (a gamepad-only axis has none).</summary>
    public bool HasKeys => !IsAxis || Side != 0;

    /// <summary>The gamepad input is set on this line (the negative direction of an axis shows the positive's axis, reversed).</summary>
    public bool PadIsSettable => !IsAxis || Side >= 0;

    public IReadOnlyList<Key> Keys(InputMap map)
    {
        if (!IsAxis)
        {
            return Button(map)?.Keys ?? [];
        }
        InputAxisDefinition? a = Axis(map);
        return a == null ? [] : Side < 0 ? a.Negative : Side > 0 ? a.Positive : [];
    }

    /// <summary>The gamepad button of a button line (its first), or none.</summary>
    public PadButton? PadButton(InputMap map) => Button(map)?.GamepadButtons is { Count: > 0 } pads ? pads[0] : null;

    /// <summary>The gamepad axis of an axis line, <see cref="PadAxis.None"/> for a button.</summary>
    public PadAxis PadAxis(InputMap map) => IsAxis ? Axis(map)?.Gamepad ?? Host.Input.PadAxis.None : Host.Input.PadAxis.None;

    /// <summary>A copy of <paramref name="map"/> with key slot <paramref name="slot"/> (0 or 1) set, or cleared for <see cref="Key.None"/>.</summary>
    public InputMap WithKey(InputMap map, int slot, Key key)
    {
        ControlEntry self = this;
        return map.Edited((axes, buttons) =>
        {
            List<Key> keys = self.IsAxis
                ? self.Side < 0 ? Find(axes, self.Name).Negative : Find(axes, self.Name).Positive
                : Find(buttons, self.Name).Keys;
            if (key == Key.None)
            {
                if (slot < keys.Count)
                {
                    keys.RemoveAt(slot);
                }
            }
            else if (slot < keys.Count)
            {
                keys[slot] = key;
            }
            else
            {
                keys.Add(key);
            }
        });
    }

    /// <summary>A copy of <paramref name="map"/> with this button's gamepad buttons replaced by <paramref name="pad"/>.</summary>
    public InputMap WithPadButton(InputMap map, PadButton pad)
    {
        string name = Name;
        return map.Edited((_, buttons) => Find(buttons, name).GamepadButtons = [pad]);
    }

    /// <summary>A copy of <paramref name="map"/> with this axis on the gamepad's <paramref name="axis"/>.</summary>
    public InputMap WithPadAxis(InputMap map, PadAxis axis)
    {
        string name = Name;
        return map.Edited((axes, _) => Find(axes, name).Gamepad = axis);
    }

    private InputAxisDefinition? Axis(InputMap map) => map.IndexOfAxis(Name) is int i and >= 0 ? map.Axes[i] : null;

    private InputButtonDefinition? Button(InputMap map) => map.IndexOfButton(Name) is int i and >= 0 ? map.Buttons[i] : null;

    private static InputAxisDefinition Find(IReadOnlyList<InputAxisDefinition> axes, string name) => axes.First(a => a.Name == name);

    private static InputButtonDefinition Find(IReadOnlyList<InputButtonDefinition> buttons, string name) => buttons.First(b => b.Name == name);
}
