namespace Longhaul.Host.Input;

/// <summary>Keys held, pressed and released this frame, from the held keys and the taps a source reports.</summary>
internal sealed class KeySet
{
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> previous = [];
    private readonly HashSet<Key> pressed = [];
    private readonly HashSet<Key> released = [];

    public bool AnyPressed => pressed.Count > 0;

    public bool Held(Key k) => held.Contains(k);

    public bool Pressed(Key k) => pressed.Contains(k);

    public bool Released(Key k) => released.Contains(k);

    public void Update(HashSet<Key> nowHeld, HashSet<Key> tapped)
    {
        previous.Clear();
        SetCopy.AddAll(previous, held);
        held.Clear();
        SetCopy.AddAll(held, nowHeld);
        pressed.Clear();
        released.Clear();
        foreach (Key k in held)
        {
            if (!previous.Contains(k))
            {
                pressed.Add(k);
            }
        }
        foreach (Key k in previous)
        {
            if (!held.Contains(k))
            {
                released.Add(k);
            }
        }
        // A tap went down and up between two samples: it counts as pressed, and as released unless it is held again.
        foreach (Key k in tapped)
        {
            pressed.Add(k);
            if (!held.Contains(k))
            {
                released.Add(k);
            }
        }
    }
}
