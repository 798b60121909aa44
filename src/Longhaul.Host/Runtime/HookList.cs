namespace Longhaul.Host;

/// <summary>
/// The behaviours that receive one per-frame hook. Removal leaves a hole that is compacted between passes,
/// so a pass can run while behaviours come and go; ones added during a pass wait for the next.
/// </summary>
internal sealed class HookList
{
    private readonly int slot;
    private Behaviour?[] items = new Behaviour?[64];
    private int holes;
    private int passes;

    public HookList(int slot)
    {
        this.slot = slot;
    }

    public int Count { get; private set; }

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour b)
    {
        if (b.HookSlots[slot] >= 0)
        {
            return;
        }
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        b.HookSlots[slot] = Count;
        items[Count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int i = b.HookSlots[slot];
        if (i < 0)
        {
            return;
        }
        items[i] = null;
        b.HookSlots[slot] = -1;
        holes++;
    }

    /// <summary>Marks the start of a pass; the returned count bounds the pass.</summary>
    public int BeginPass()
    {
        passes++;
        return Count;
    }

    public void EndPass()
    {
        passes--;
        if (passes == 0 && holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            Behaviour? b = items[r];
            if (b == null)
            {
                continue;
            }
            b.HookSlots[slot] = w;
            items[w++] = b;
        }
        Array.Clear(items, w, Count - w);
        Count = w;
        holes = 0;
    }
}
