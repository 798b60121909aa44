using System.Collections;

namespace Longhaul.Game.Sandbox;

/// <summary>Switches another object on and off in a steady rhythm, as a timed sequence.</summary>
public sealed class Blinker : Behaviour
{
    /// <summary>The object to switch; it must not be this behaviour's own object, whose sequences stop when it goes off.</summary>
    public SceneObject? target;

    /// <summary>Seconds the target stays on.</summary>
    [Positive]
    public float onSeconds = 1f;

    /// <summary>Seconds the target stays off.</summary>
    [Positive]
    public float offSeconds = 0.5f;

    protected override void OnActivate()
    {
        if (target == null || target == SceneObject)
        {
            Log.Warning($"{this}: the blinker needs a target other than its own object.");
            return;
        }
        // Disabling a behaviour leaves its sequences running; re-enabling must not start a second rhythm.
        StopAllSequences();
        StartSequence(Blink(target));
    }

    private IEnumerator Blink(SceneObject switched)
    {
        WaitSeconds on = Wait.Seconds(onSeconds);
        WaitSeconds off = Wait.Seconds(offSeconds);
        while (!switched.IsDestroyed)
        {
            switched.SetActive(true);
            yield return on;
            switched.SetActive(false);
            yield return off;
        }
    }
}
