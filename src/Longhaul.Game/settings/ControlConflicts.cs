/*
 * Finds inputs shared by controls that can be read at once, as a snapshot of one map. Find
 * collects the keys and gamepad input of each entry with a kind and code, groups them by that
 * pair, and lets ReadTogether decide which sharers clash. Key and Pad then look cells up in the
 * stored set, so a changed map needs a new Find.
 */
using Longhaul.Host.Input;

namespace Longhaul.Game.Settings;

/// <summary>
/// Which keys and gamepad inputs of the controls page are used twice by controls read at the same time (see
/// <see cref="ControlGroup"/>): those cells are marked and the page lists them.
/// </summary>
internal sealed class ControlConflicts
{
    private readonly HashSet<(ControlEntry Entry, int Kind, int Code)> marked = [];
    private readonly List<string> lines = [];

    private ControlConflicts()
    {
    }

    /// <summary>One line per input used twice, as "Space: Jump, Brake"; none when every control has inputs of its own.</summary>
    public IReadOnlyList<string> Lines => lines;

    public static ControlConflicts Find(InputMap map, IReadOnlyList<ControlEntry> entries, IReadOnlyList<ControlGroup> groups)
    {
        var uses = new List<(ControlEntry Entry, int Kind, int Code)>();
        foreach (ControlEntry e in entries)
        {
            uses.AddRange(e.Keys(map).Select(k => (e, KeyKind, (int)k)));
            if (e.PadButton(map) is PadButton b)
            {
                uses.Add((e, PadButtonKind, (int)b));
            }
            if (e.PadIsSettable && e.PadAxis(map) != PadAxis.None)
            {
                uses.Add((e, PadAxisKind, (int)e.PadAxis(map)));
            }
        }
        var found = new ControlConflicts();
        foreach (IGrouping<(int Kind, int Code), (ControlEntry Entry, int Kind, int Code)> same in uses.GroupBy(u => (u.Kind, u.Code)))
        {
            // An entry may hold the same key in two slots; Distinct stops it from counting as two
            // users.
            var users = same.Select(u => u.Entry).Distinct().ToList();
            // If A and B share a group and C belongs only to another, one key on all three marks A
            // and B but not C.
            var clashing = users.Where(a => users.Any(b => b != a && ReadTogether(a.Name, b.Name, groups))).ToList();
            if (clashing.Count == 0)
            {
                continue;
            }
            clashing.ForEach(e => found.marked.Add((e, same.Key.Kind, same.Key.Code)));
            found.lines.Add($"{InputNames.Of(same.Key.Kind, same.Key.Code)}: {string.Join(", ", clashing.Select(e => e.Label))}");
        }
        return found;
    }

    public bool Key(ControlEntry entry, Key key) => marked.Contains((entry, KeyKind, (int)key));

    /// <summary>
    /// Find never adds PadAxis.None, so an unset axis cannot show as marked.
    /// </summary>
    public bool Pad(ControlEntry entry, InputMap map) =>
        (entry.PadButton(map) is PadButton b && marked.Contains((entry, PadButtonKind, (int)b))) ||
        (entry.PadIsSettable && marked.Contains((entry, PadAxisKind, (int)entry.PadAxis(map))));

    internal const int KeyKind = 0;
    internal const int PadButtonKind = 1;
    internal const int PadAxisKind = 2;

    private static bool ReadTogether(string a, string b, IReadOnlyList<ControlGroup> groups)
    {
        bool aGrouped = false, bGrouped = false;
        foreach (ControlGroup g in groups)
        {
            bool hasA = g.Controls.Contains(a), hasB = g.Controls.Contains(b);
            if (hasA && hasB)
            {
                return true;
            }
            aGrouped |= hasA;
            bGrouped |= hasB;
        }
        // With no common group, a control outside every group still counts as read alongside any
        // other; only two grouped controls are kept apart.
        return !aGrouped || !bGrouped;
    }
}
