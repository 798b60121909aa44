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

    protected GameTime Time => World.Time;

    protected Input.InputState Input => World.Input;

    protected Storage.PersistentStore Store => World.Store;

    protected SceneManager Scenes => World.Scenes;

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

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnLateFrame()
    {
    }

    /// <summary>Every fixed physics step; <see cref="GameTime.DeltaTime"/> reads the step length here.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnVolumeEnter(Collider other)
    {
    }

    protected internal virtual void OnVolumeStay(Collider other)
    {
    }

    protected internal virtual void OnVolumeExit(Collider other)
    {
    }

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

    protected SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation) =>
        World.Instantiate(original, position, rotation);

    /// <summary>Calls the public method <paramref name="method"/> on every behaviour of this object; no receiver is no error.</summary>
    public void SendMessage(string method, object? argument = null) => SceneObject.SendMessage(method, argument);
}
