/*
 * Gives each reported finger a phase by comparing this frame's positions with last frame's list.
 * Update is meant to run once per frame: it saves the last result in previous, refills current
 * through Add, then appends lifted fingers. Count and the indexer read that result until the next
 * call.
 */
namespace Longhaul.Host.Input;

/// <summary>This frame's fingers with their phases, from the touches a source reports (or the mouse standing in).</summary>
internal sealed class TouchSet
{
    private const int MouseFinger = 0;

    private readonly List<Touch> current = [];
    private readonly List<Touch> previous = [];

    public int Count => current.Count;

    public Touch this[int index] => current[index];

    public void Update(InputFrame frame, bool mouseStandsIn)
    {
        previous.Clear();
        previous.AddRange(current);
        current.Clear();
        if (frame.Touches.Count > 0)
        {
            foreach (TouchPoint t in frame.Touches)
            {
                Add(t.Id, t.Position);
            }
        }
        else if (mouseStandsIn && frame.MouseHeld[0])
        {
            Add(MouseFinger, frame.MousePosition);
        }
        // A finger that is gone shows once more as ended, where it was last seen.
        foreach (Touch p in previous)
        {
            // Skipping entries already Ended limits a lift to one frame: down in frame 1, Ended in
            // frame 2, absent in frame 3.
            if (p.Phase != TouchPhase.Ended && IndexOf(current, p.FingerId) < 0)
            {
                current.Add(p with { DeltaPosition = Vector2.Zero, Phase = TouchPhase.Ended });
            }
        }
    }

    private void Add(int id, Vector2 position)
    {
        int before = IndexOf(previous, id);
        // An id back right after its Ended frame starts a new touch, so no jump from the old spot
        // shows as movement.
        if (before < 0 || previous[before].Phase == TouchPhase.Ended)
        {
            current.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            return;
        }
        Vector2 delta = position - previous[before].Position;
        // The comparison is exact, so even a tiny shift counts as Moved.
        current.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
    }

    private static int IndexOf(List<Touch> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].FingerId == id)
            {
                return i;
            }
        }
        return -1;
    }
}
