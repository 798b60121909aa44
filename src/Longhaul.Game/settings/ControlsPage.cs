using Longhaul.Host.Input;
using Longhaul.Host.Settings;
using Longhaul.Host.UI;

namespace Longhaul.Game.Settings;

/// <summary>
/// The controls page: a line per button and axis direction with two key cells and a gamepad cell. A click on a cell
/// waits for the key (or gamepad input) to bind there; Esc gives up, Backspace or Delete clears a key. Inputs used
/// twice by controls read together are marked and listed.
/// </summary>
internal sealed class ControlsPage
{
    private const int PadSlot = 2;
    private const float PadAxisThreshold = 0.6f;

    private static readonly Color Plain = Color.White;
    private static readonly Color Conflict = new(1f, 0.45f, 0.3f, 1f);
    private static readonly Color Waiting = new(1f, 0.82f, 0.24f, 1f);
    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>();

    private readonly PlayerSettingsService settings;
    private readonly IReadOnlyList<ControlGroup> groups;
    private readonly List<ControlEntry> entries;
    private readonly List<SceneObject> rows = [];
    private ControlConflicts conflicts;
    private (int Row, int Slot)? waiting;
    private (int Row, int Slot)? focus;
    private Button? resetButton;
    private int perColumn = 1;

    public ControlsPage(PlayerSettingsService settings, IReadOnlyList<ControlGroup> groups)
    {
        this.settings = settings;
        this.groups = groups;
        entries = ControlEntry.Of(InputMap.Defaults);
        conflicts = ControlConflicts.Find(settings.Bindings, entries, groups);
    }

    public IReadOnlyList<ControlEntry> Entries => entries;

    /// <summary>The cell waiting for an input, or none.</summary>
    public (int Row, int Slot)? WaitingCell => waiting;

    /// <summary>What the status line says: the cell waiting, else the conflicts, else that there are none.</summary>
    public string Status { get; private set; } = "";

    private string StatusNow() => waiting is var (row, slot)
        ? $"Press {(slot == PadSlot ? "a gamepad button or stick" : "a key")} for {entries[row].Label}.  Esc gives up" +
          (slot == PadSlot ? "." : ", Backspace clears.")
        : conflicts.Lines.Count > 0
        ? "Used twice:  " + string.Join("   ·   ", conflicts.Lines)
        : "Click a key or gamepad cell to bind it.";

    public bool HasConflicts => conflicts.Lines.Count > 0;

    /// <summary>The cell the keys or a gamepad are on (the row after the last is the reset button), or none before they are used.</summary>
    public (int Row, int Slot)? Focus => focus;

    /// <summary>
    /// Adds a copy of <paramref name="prototype"/> per line under <paramref name="page"/>, in two columns;
    /// <paramref name="reset"/> is the reset button, reached from the keys below the last line.
    /// </summary>
    public void Build(World world, SceneObject prototype, SceneObject page, Vector2 columnStep, float rowStep, Button? reset)
    {
        resetButton = reset;
        perColumn = (entries.Count + 1) / 2;
        for (int i = 0; i < entries.Count; i++)
        {
            SceneObject row = world.Instantiate(prototype, Vector3.Zero, Quaternion.Identity, page.Transform);
            row.Name = entries[i].Label;
            row.SetActive(true);
            UiRect rect = row.GetComponent<UiRect>() ?? throw new InvalidOperationException($"The controls row '{prototype.Name}' has no UiRect.");
            rect.AnchoredPosition += new Vector2(columnStep.X * (i / perColumn), -rowStep * (i % perColumn));
            int line = i;
            RowParts.Part<Button>(row, "Key 1").Clicked += () => Wait(line, 0);
            RowParts.Part<Button>(row, "Key 2").Clicked += () => Wait(line, 1);
            RowParts.Part<Button>(row, "Pad").Clicked += () => Wait(line, PadSlot);
            rows.Add(row);
        }
        Show();
    }

    /// <summary>Starts waiting for the input of a cell (slot 0 or 1 a key, 2 the gamepad).</summary>
    public void Wait(int row, int slot)
    {
        ControlEntry e = entries[row];
        waiting = slot == PadSlot ? (e.PadIsSettable ? (row, slot) : null) : e.HasKeys ? (row, slot) : null;
        Show();
    }

    public void StopWaiting()
    {
        waiting = null;
        Show();
    }

    /// <summary>
    /// Moves the focus a cell (<paramref name="dx"/> right, <paramref name="dy"/> up) through the two columns and,
    /// below them, the reset button; the first move puts it on the first cell.
    /// </summary>
    public void Move(int dx, int dy)
    {
        if (focus is not var (row, slot))
        {
            focus = (0, 0);
            Show();
            return;
        }
        int column = row >= entries.Count ? 0 : row / perColumn;
        int line = row >= entries.Count ? perColumn : row % perColumn;
        line = Math.Clamp(line - dy, 0, perColumn);
        slot += dx;
        if (slot > PadSlot && column == 0 && perColumn + line < entries.Count)
        {
            (column, slot) = (1, 0);
        }
        else if (slot < 0 && column == 1)
        {
            (column, slot) = (0, PadSlot);
        }
        slot = Math.Clamp(slot, 0, PadSlot);
        int next = line == perColumn ? entries.Count : Math.Min((column * perColumn) + line, entries.Count - 1);
        focus = (next, slot);
        Show();
    }

    /// <summary>The submit button on the focused cell: waits for its input, or puts the defaults back on the reset button.</summary>
    public void Submit()
    {
        if (focus is not var (row, slot))
        {
            Move(0, 0);
        }
        else if (row >= entries.Count)
        {
            Reset();
        }
        else
        {
            Wait(row, slot);
        }
    }

    /// <summary>The default controls again.</summary>
    public void Reset()
    {
        waiting = null;
        settings.ResetBindings();
        Refresh();
    }

    /// <summary>The bindings may have changed elsewhere: conflicts and cells again.</summary>
    public void Refresh()
    {
        conflicts = ControlConflicts.Find(settings.Bindings, entries, groups);
        Show();
    }

    /// <summary>While a cell waits, takes this frame's input for it; true when the frame's input went to the page (Esc included).</summary>
    public bool Listen(InputState input)
    {
        if (waiting is not var (row, slot))
        {
            return false;
        }
        if (input.GetKeyDown(Key.Escape))
        {
            StopWaiting();
            return true;
        }
        InputMap? next = slot == PadSlot ? PadInput(input, entries[row]) : KeyInput(input, entries[row], slot);
        if (next == null)
        {
            return false;
        }
        waiting = null;
        settings.Rebind(next);
        Refresh();
        return true;
    }

    private InputMap? KeyInput(InputState input, ControlEntry entry, int slot)
    {
        if (input.GetKeyDown(Key.Backspace) || input.GetKeyDown(Key.Delete))
        {
            return entry.WithKey(settings.Bindings, slot, Key.None);
        }
        Key pressed = FirstPressed(input, input.Raw.KeysHeld);
        pressed = pressed != Key.None ? pressed : FirstPressed(input, input.Raw.KeysTapped);
        return pressed == Key.None ? null : entry.WithKey(settings.Bindings, slot, pressed);
    }

    private InputMap? PadInput(InputState input, ControlEntry entry)
    {
        if (!entry.IsAxis)
        {
            foreach (PadButton b in PadButtons)
            {
                if (input.GetGamepadButtonDown(b))
                {
                    return entry.WithPadButton(settings.Bindings, b);
                }
            }
            return null;
        }
        PadAxis moved =
            MathF.Abs(input.LeftStick.X) > PadAxisThreshold ? PadAxis.LeftStickX :
            MathF.Abs(input.LeftStick.Y) > PadAxisThreshold ? PadAxis.LeftStickY :
            MathF.Abs(input.RightStick.X) > PadAxisThreshold ? PadAxis.RightStickX :
            MathF.Abs(input.RightStick.Y) > PadAxisThreshold ? PadAxis.RightStickY :
            input.LeftTrigger > PadAxisThreshold ? PadAxis.LeftTrigger :
            input.RightTrigger > PadAxisThreshold ? PadAxis.RightTrigger : PadAxis.None;
        return moved == PadAxis.None ? null : entry.WithPadAxis(settings.Bindings, moved);
    }

    private static Key FirstPressed(InputState input, HashSet<Key> keys)
    {
        foreach (Key k in keys)
        {
            if (input.GetKeyDown(k))
            {
                return k;
            }
        }
        return Key.None;
    }

    private void Show()
    {
        // Made here, on a change, so that a frame with the page open builds no text.
        Status = StatusNow();
        InputMap map = settings.Bindings;
        for (int i = 0; i < rows.Count; i++)
        {
            ControlEntry e = entries[i];
            SceneObject row = rows[i];
            RowParts.SetText(row, "Label", e.Label);
            IReadOnlyList<Key> keys = e.Keys(map);
            for (int slot = 0; slot < 2; slot++)
            {
                Key? key = slot < keys.Count ? keys[slot] : null;
                ShowCell(row, slot == 0 ? "Key 1" : "Key 2", i, slot, e.HasKeys,
                    key is Key k ? InputNames.Key(k) : e.HasKeys ? "–" : "", key is Key c && conflicts.Key(e, c));
            }
            string pad = e.IsAxis
                ? InputNames.Axis(e.PadAxis(map)) + (e.Side < 0 && e.PadAxis(map) != PadAxis.None ? " (rev.)" : "")
                : e.PadButton(map) is PadButton b ? InputNames.Pad(b) : "–";
            ShowCell(row, "Pad", i, PadSlot, e.PadIsSettable, pad, conflicts.Pad(e, map));
        }
        if (resetButton != null)
        {
            resetButton.Colors = focus is (int r, _) && r >= entries.Count ? FocusColors.Focused : FocusColors.Plain;
        }
    }

    private void ShowCell(SceneObject row, string cell, int line, int slot, bool settable, string text, bool conflict)
    {
        Button button = RowParts.Part<Button>(row, cell);
        button.Interactable = settable;
        button.Colors = focus == (line, slot) ? FocusColors.Focused : FocusColors.Plain;
        TextLabel caption = RowParts.Part<TextLabel>(row, cell);
        bool isWaiting = waiting == (line, slot);
        caption.Text = isWaiting ? "PRESS…" : text;
        caption.Color = isWaiting ? Waiting : conflict ? Conflict : Plain;
    }
}
