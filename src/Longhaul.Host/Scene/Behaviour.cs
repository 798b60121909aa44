using System.Collections;
using Longhaul.Host.Physics;

namespace Longhaul.Host;

/// <summary>
/// A unit of game logic on a scene object. The host calls only the hooks a type overrides.
/// Order of a frame: physics steps (<see cref="OnPhysicsStep"/>, volumes, contacts), input,
/// <see cref="OnFrame"/>, sequences, <see cref="OnLateFrame"/>, rendering, <see cref="OnGuiPass"/>.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private List<Sequence>? sequences;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool Live { get; set; }

    internal bool FirstFramePending { get; set; }

    internal int[] HookSlots { get; } = [-1, -1, -1, -1];

    internal HookMask Hooks { get; set; }

    /// <summary>An enabled behaviour on an active object receives its hooks. Disabling does not stop its sequences.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (IsAttached && !IsDestroyed)
            {
                World.Lifecycle.RefreshBehaviour(this);
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && IsAttached && SceneObject.ActiveInHierarchy && !IsDestroyed;

    /// <summary>The world's clocks (<see cref="World.Time"/>).</summary>
    protected GameTime Time => World.Time;

    /// <summary>This frame's input (<see cref="World.Input"/>), sampled before <see cref="OnFrame"/>.</summary>
    protected Input.InputState Input => World.Input;

    /// <summary>The player's saved values (<see cref="World.Store"/>).</summary>
    protected Storage.PersistentStore Store => World.Store;

    /// <summary>Loads scenes (<see cref="World.Scenes"/>); a load takes effect at the end of the frame.</summary>
    protected SceneManager Scenes => World.Scenes;

    /// <summary>The world's log (<see cref="World.Log"/>).</summary>
    protected HostLog Log => World.Log;

    /// <summary>Once, when the object is first active (whether or not the behaviour is enabled).</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Each time the behaviour becomes enabled and active.</summary>
    protected internal virtual void OnActivate()
    {
    }

    /// <summary>Once, before the first <see cref="OnFrame"/> or <see cref="OnPhysicsStep"/>.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    /// <summary>
    /// Once a frame on every live behaviour, after the frame's physics steps and input sampling and before sequences
    /// waiting for a frame or for seconds resume. <see cref="GameTime.DeltaTime"/> reads the frame's scaled seconds (0 while
    /// the time scale is 0). The order among behaviours is the order they went live; do not rely on it.
    /// </summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>
    /// Once a frame on every live behaviour, after every <see cref="OnFrame"/> and the frame's sequence resumes, and
    /// before audio and rendering: the place to follow what others moved this frame (a camera after its target).
    /// </summary>
    protected internal virtual void OnLateFrame()
    {
    }

    /// <summary>Every fixed physics step; <see cref="GameTime.DeltaTime"/> reads the step length here.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>
    /// In the physics step in which a trigger collider and another collider begin to overlap, on the behaviours of each
    /// side's object and of its body's object, after the simulation moved. At least one side has a rigid body.
    /// </summary>
    /// <param name="other">The other side's collider (the trigger, when this side is the one that entered).</param>
    protected internal virtual void OnVolumeEnter(Collider other)
    {
    }

    /// <summary>
    /// In every physics step while the overlap lasts, the step of the enter included (right after it), on the same
    /// behaviours as <see cref="OnVolumeEnter"/>. Runs often: keep it light.
    /// </summary>
    /// <param name="other">The other side's collider.</param>
    protected internal virtual void OnVolumeStay(Collider other)
    {
    }

    /// <summary>
    /// In the physics step in which an overlap reported by <see cref="OnVolumeEnter"/> ends; a step's exits come before
    /// its enters. A collider that is deactivated or destroyed while overlapping reports no exit, so a behaviour that
    /// keeps the other side must check <see cref="Component.IsDestroyed"/>.
    /// </summary>
    /// <param name="other">The other side's collider.</param>
    protected internal virtual void OnVolumeExit(Collider other)
    {
    }

    /// <summary>
    /// In the physics step in which two solid colliders start to touch, once per touch, to the behaviours of both sides
    /// (each side's object and its body's object). Not repeated while they stay in touch.
    /// </summary>
    /// <param name="contact">This side's view of the touch: the other collider and body, the relative velocity and the points; safe to keep.</param>
    protected internal virtual void OnContact(Contact contact)
    {
    }

    /// <summary>Each time the behaviour stops being enabled and active.</summary>
    protected internal virtual void OnDeactivate()
    {
    }

    /// <summary>Once, when the behaviour or its object is destroyed.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>The immediate-mode GUI pass, after rendering.</summary>
    protected internal virtual void OnGuiPass()
    {
    }

    /// <summary>Starts a timed sequence owned by this behaviour; it runs at once up to its first wait.</summary>
    /// <returns>The running sequence, or none when this behaviour's object is inactive (the sequence is not started).</returns>
    public Sequence? StartSequence(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            World.Log.Warning($"A sequence of {this} was not started: its object is inactive.");
            return null;
        }
        var seq = new Sequence(this, routine);
        (sequences ??= []).Add(seq);
        World.Sequences.Start(seq);
        return seq;
    }

    /// <summary>Stops one sequence that this behaviour started.</summary>
    public void StopSequence(Sequence? sequence)
    {
        if (sequence != null && sequence.Owner == this)
        {
            sequence.Stop();
        }
    }

    /// <summary>Stops every sequence that this behaviour started.</summary>
    public void StopAllSequences()
    {
        if (sequences == null)
        {
            return;
        }
        foreach (Sequence s in sequences)
        {
            s.MarkStopped();
        }
        sequences.Clear();
    }

    internal void SetEnabledSilently(bool value) => enabled = value;

    internal void ForgetSequence(Sequence s) => sequences?.Remove(s);

    /// <summary>Destroys an object at the end of this frame.</summary>
    protected void Destroy(SceneObject? target)
    {
        if (target != null)
        {
            World.Destroy(target);
        }
    }

    /// <summary>Destroys a component at the end of this frame.</summary>
    protected void Destroy(Component? target)
    {
        if (target != null)
        {
            World.Destroy(target);
        }
    }

    /// <summary>A copy of <paramref name="original"/> and its children at a world pose; see <see cref="World.Instantiate(SceneObject, Vector3, Quaternion, Transform)"/>.</summary>
    protected SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation) =>
        World.Instantiate(original, position, rotation);

    /// <summary>Calls the public method <paramref name="method"/> on every behaviour of this object; no receiver is no error.</summary>
    public void SendMessage(string method, object? argument = null) => SceneObject.SendMessage(method, argument);
}
