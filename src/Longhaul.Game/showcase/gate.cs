using Longhaul.Host.Animation;
using Longhaul.Host.Audio;

namespace Longhaul.Game.Showcase;

/// <summary>One of the two gates onto the street: opened through its animator, with a looping motor sound while it moves.</summary>
public sealed class gate : Behaviour
{
    private MissingReferences? missing;
    private Animator? anim;
    private AudioSource? gateAudio;
    private bool soundEnable;

    /// <summary>How far the gate is open as the street reads it: 0 shut, rising as it opens. Driven by the gate's motion, not by code.</summary>
    public float lightIntencity;

    /// <summary>The motor sound.</summary>
    public AudioClip? gateSound;

    private MissingReferences Missing => missing ??= new MissingReferences(this);

    /// <summary>Sets the animator's "open" parameter at once; the sound is not touched.</summary>
    public void SetOpen(bool open)
    {
        if (Missing.Has(anim, nameof(anim)))
        {
            anim!.SetBool("open", open);
        }
    }

    /// <summary>
    /// Toggles the motor sound: from rest the first call starts the loop and the second stops it; a call that finds
    /// the sound playing while the flag was off stops it and still sets the flag. Called by the gate's motion.
    /// </summary>
    public void EnableSound()
    {
        bool was = soundEnable;
        soundEnable = !was;
        if (!Missing.Has(gateAudio, nameof(gateAudio)))
        {
            return;
        }
        if (was || gateAudio!.IsPlaying)
        {
            gateAudio!.Stop();
        }
        else
        {
            gateAudio.Play();
        }
    }

    protected override void OnFirstFrame()
    {
        anim = GetComponent<Animator>();
        gateAudio = SceneObject.AddComponent<AudioSource>();
        gateAudio.Loop = true;
        gateAudio.Clip = gateSound;
        gateAudio.Volume = 0.5f;
        gateAudio.SpatialBlend = 1f;
    }
}
