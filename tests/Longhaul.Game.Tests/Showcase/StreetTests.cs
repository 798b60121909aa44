/*
 * Checks the street's moving parts on small hand-built worlds: the gates, the light and low-pass
 * cutoff that follow them, the gate motor and the street lamp. ShowcaseRig builds each component
 * on an inactive object and activates it once its settings are made, so start-up code sees them
 * complete. The tests then change a value, run a frame and read the result, because the components
 * react during frames. Calls such as EnableSound act at once and need no frame between them.
 */
using Longhaul.Game.Showcase;
using Longhaul.Host.Animation;
using Longhaul.Host.Audio;
using Longhaul.Host.Rendering;
using Longhaul.Packages.Effects;

namespace Longhaul.Game.Tests.Showcase;

public class StreetTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 200f)]        // both shut: dark and muffled
    [InlineData(0.5f, 0f, 0.5f, 2500f)]   // one gate half open
    [InlineData(1f, 1f, 2f, 10000f)]      // both open: twice the per-gate intensity
    [InlineData(0.03f, 0f, 0.03f, 200f)]  // below 0.04 the cutoff stays at its floor
    public void Light_bounce_and_lowpass_follow_the_gates(float left, float right, float intensityShare, float lowpass)
    {
        using var rig = new ShowcaseRig();
        gate leftGate = rig.Add<gate>("Left Gate");
        gate rightGate = rig.Add<gate>("Right Gate");
        AudioMixer mixer = rig.Add<AudioMixer>("Mixer", m =>
        {
            m.Groups = [new MixerGroup { Name = "Street" }];
            m.Exposed = [new ExposedParameter { Name = "lowpass", Group = "Street", Parameter = MixerParameter.LowPassCutoff }];
        });
        Light light = rig.Add<Light>("Street", l =>
        {
            // The light begins at 5 so that the shut case, which expects 0, proves the street
            // overwrites it.
            l.Intensity = 5f;
            street s = l.SceneObject.AddComponent<street>();
            (s.leftGate, s.rightGate, s.streetMixer, s.maxIntensity, s.maxBounce) = (leftGate, rightGate, mixer, 0.8f, 2f);
        });
        rig.Frames(1);
        // The openings are set after the first frame, once start-up is over, and the second frame
        // carries them to the light and the mixer.
        leftGate.lightIntencity = left;
        rightGate.lightIntencity = right;
        rig.Frames(1);
        // The share is the sum of both gates: 0.5 and 0 give 0.8 * 0.5 = 0.4 intensity and 2 * 0.5
        // = 1 bounce. The cutoff rises by 5000 per unit of that sum, so 0.5 gives 2500, while 0.03
        // would give 150 and is held at 200.
        Assert.Equal(0.8f * intensityShare, light.Intensity, 4);
        Assert.Equal(2f * intensityShare, light.BounceIntensity, 4);
        Assert.True(mixer.GetFloat("lowpass", out float cutoff));
        Assert.Equal(lowpass, cutoff, 1);
    }

    [Fact]
    public void The_gate_motor_toggles_and_opening_does_not_touch_it()
    {
        using var rig = new ShowcaseRig();
        gate g = rig.Add<gate>("Gate", x =>
        {
            x.SceneObject.AddComponent<Animator>().Parameters = [new AnimatorParameter { Name = "open", Type = AnimatorParameterType.Bool }];
            x.gateSound = AudioClip.Create("motor", new float[44100], 1, 44100);
        });
        rig.Frames(1);
        AudioSource motor = g.GetComponent<AudioSource>()!;
        Assert.True(motor.Loop);
        Assert.Equal(0.5f, motor.Volume);
        g.SetOpen(true);
        // The repeated call must leave the gate open, which shows that SetOpen sets the state
        // where EnableSound toggles it.
        g.SetOpen(true);
        Assert.True(g.GetComponent<Animator>()!.GetBool("open"));
        Assert.False(motor.IsPlaying);
        g.EnableSound();
        Assert.True(motor.IsPlaying);
        g.EnableSound();
        Assert.False(motor.IsPlaying);
        motor.Play();                     // playing while the flag is off: the call stops it, the next starts it
        g.EnableSound();
        Assert.False(motor.IsPlaying);
        // After the direct Play() the first call stops the motor, this second one leaves it silent
        // and the third starts it, so a start from outside shifts the toggle by a call.
        g.EnableSound();
        Assert.False(motor.IsPlaying);
        g.EnableSound();
        Assert.True(motor.IsPlaying);
    }

    [Fact]
    public void A_swinging_leaf_drives_the_opening_and_runs_the_motor_while_it_moves()
    {
        using var rig = new ShowcaseRig();
        gate g = rig.Add<gate>("Gate", x => x.gateSound = AudioClip.Create("motor", new float[44100], 1, 44100));
        rig.Add<GateMotion>("Motion", m => (m.gate, m.leaf, m.openAngle) = (g, g.Transform, 90f));
        // The leaf rests for two frames first, so the turn below is the first movement the motion
        // sees.
        rig.Frames(2);
        g.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        rig.Frames(1);
        // The opening is the leaf's angle as a share of openAngle: 45 / 90 = 0.5.
        Assert.Equal(0.5f, g.lightIntencity, 3);
        Assert.True(g.GetComponent<AudioSource>()!.IsPlaying);
        // The leaf keeps its angle during this frame, and one frame without movement is enough to
        // stop the motor.
        rig.Frames(1);
        Assert.False(g.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void A_street_lamp_shows_its_light_glass_and_a_flickering_flare_only_while_on()
    {
        using var rig = new ShowcaseRig();
        var off = new Material { Color = Color.Gray };
        var on = new Material { Emission = Color.Yellow };
        MeshRenderer glass = rig.Add<MeshRenderer>("Glass");
        LensFlare flare = rig.Add<LensFlare>("Lamp Light");
        lamp streetLamp = rig.Add<lamp>("Lamp", l => (l.lampLight, l.glass, l.notEmissive, l.emissive) = (flare.SceneObject, glass.SceneObject, off, on));
        rig.Frames(1);
        Assert.False(flare.SceneObject.ActiveSelf);
        // Same checks that the lamp assigns the given material itself and not a copy.
        Assert.Same(off, glass.Material);
        streetLamp.SetLightEnable(true);
        var seen = new HashSet<float>();
        for (int i = 0; i < 20; i++)
        {
            rig.Frames(1);
            Assert.InRange(flare.brightness, 0.33f, 0.35f);
            seen.Add(flare.brightness);
        }
        // Asking for more than 10 different values in 20 frames allows for chance repeats but
        // still fails on a steady flare.
        Assert.True(seen.Count > 10, "the flare flickers from frame to frame");
        Assert.True(flare.SceneObject.ActiveSelf);
        Assert.Same(on, glass.Material);
    }
}
