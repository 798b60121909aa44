/*
 * Checks a single lamp: how bright its flare looks from the camera, how its Light and glass follow
 * lightIntensity, and what breaking and restoring it does. Tests place the camera, set
 * lightIntensity or destroy, run frames and read the components back. The glass is the lamp's
 * parent object, while the Light, LensFlare and AudioSource sit on the lamp itself. The order of
 * setting and running frames matters, because the lamp acts on its fields only when a frame runs.
 */
using Longhaul.Game.Showcase;
using Longhaul.Host.Physics;
using Longhaul.Host.Rendering;
using Longhaul.Packages.Effects;

namespace Longhaul.Game.Tests.Showcase;

/// <summary>
/// The expected flare values fit 4 / distance × (1 − angle / 90), with the angle in degrees between
/// the beam and the direction to the camera. For example, 1° off at 2 m gives 2 × 0.989 = 1.978,
/// and 1° off at 8 m gives 0.5 × 0.989 = 0.494. Behind the lamp the bracket falls to about −1,
/// which counts as 0 for a one-sided lamp and by its size for a two-sided one.
/// </summary>
public class CarLampTests
{
    // The lamp sits at the origin with its own axes the world's; the camera stands at the given place.
    [Theory]
    [InlineData(0.0698f, 0f, 4f, lights.directions.forvard, false, 0.989f)]   // face on (1° off the beam) from 4 m: as set, less 1.1 %
    [InlineData(0.0349f, 0f, 2f, lights.directions.forvard, false, 1.978f)]   // twice as close: twice as bright
    [InlineData(0.1396f, 0f, 8f, lights.directions.forvard, false, 0.494f)]   // twice as far: half
    [InlineData(4f, 0f, 0f, lights.directions.forvard, false, 0.001f)]        // from the side, 90°: almost gone
    [InlineData(0.001f, 0f, -4f, lights.directions.forvard, false, 0f)]       // behind a one-sided lamp the bracket turns negative: no flare
    [InlineData(0.001f, 0f, -4f, lights.directions.forvard, true, 0.998f)]    // a two-sided lamp is seen from behind as from the front
    [InlineData(0.0698f, 0f, -4f, lights.directions.back, false, 0.989f)]     // a tail lamp shines backwards
    [InlineData(2.878f, 0f, 2.777f, lights.directions.forvardRight, false, 0.989f)] // a diagonal counts by its direction only
    public void Flare_brightness_follows_the_view(float x, float y, float z, lights.directions shines, bool twoSided, float expected)
    {
        using var rig = new ShowcaseRig();
        rig.Camera.Transform.Position = new Vector3(x, y, z);
        lights lamp = rig.Lamp("Head", configure: l => (l.twoSided, l.flareDirection) = (twoSided, shines));
        lamp.lightIntensity = 1f;
        rig.Frames(2);
        Assert.Equal(expected, lamp.GetComponent<LensFlare>()!.brightness, 2);
    }

    [Fact]
    public void A_view_straight_along_the_beam_keeps_the_last_brightness()
    {
        using var rig = new ShowcaseRig();
        // The camera stands exactly on the beam, so no brightness has been worked out yet and the
        // flare still has its initial 0.
        rig.Camera.Transform.Position = new Vector3(0f, 0f, 4f);
        lights lamp = rig.Lamp("Head");
        lamp.lightIntensity = 1f;
        rig.Frames(2);
        Assert.Equal(0f, lamp.GetComponent<LensFlare>()!.brightness);
        rig.Camera.Transform.Position = new Vector3(0.0698f, 0f, 4f);
        rig.Frames(1);
        // Back on the beam but at half the distance. A fresh calculation would give about 2, so
        // reading 0.989 shows that the value from the frame before was kept.
        rig.Camera.Transform.Position = new Vector3(0f, 0f, 2f);
        rig.Frames(1);
        Assert.Equal(0.989f, lamp.GetComponent<LensFlare>()!.brightness, 2);
    }

    [Fact]
    public void The_light_shines_at_its_share_of_the_placed_intensity_and_the_glass_glows_a_frame_later()
    {
        using var rig = new ShowcaseRig();
        rig.Camera.Transform.Position = new Vector3(1f, 0f, 4f);
        lights lamp = rig.Lamp("Tail", lightIntensity: 3f);
        MeshRenderer glass = lamp.Transform.Parent!.SceneObject.GetComponent<MeshRenderer>()!;
        lamp.lightIntensity = 0.5f;
        rig.Frames(1);
        Light light = lamp.GetComponent<Light>()!;
        // The placed intensity of 3 is the lamp's full strength, and lightIntensity is a share of
        // it: 3 × 0.5 = 1.5.
        Assert.Equal(1.5f, light.Intensity, 4);
        Assert.True(light.Enabled);
        Assert.Equal(Color.Clear, glass.Material.Emission);
        rig.Frames(1);
        // The glass takes the share converted from linear to gamma space, with the same value in
        // all four channels, alpha included.
        float g = MathUtil.LinearToGammaSpace(0.5f);
        Assert.Equal(new Color(g, g, g, g), glass.Material.Emission);
        lamp.lightIntensity = 0f;
        rig.Frames(1);
        Assert.False(light.Enabled);
    }

    [Fact]
    public void Breaking_twice_makes_one_copy_and_one_sound_and_pushes_bodies_in_reach_restoring_brings_the_glass_back()
    {
        using var rig = new ShowcaseRig();
        SceneObject shards = rig.World.CreateAsset("Shards");
        // Without gravity the crate moves only if something pushes it, so any velocity along Z
        // comes from the breaking lamp.
        RigidBody crate = rig.Add<RigidBody>("Crate", b => b.UseGravity = false);
        crate.Transform.Position = new Vector3(0f, 0f, 2f);
        crate.SceneObject.AddComponent<BoxCollider>();
        // 4410 samples at 44100 Hz last 0.1 s, so the sound is still playing after the two short
        // frames that follow the break.
        var clip = Host.Audio.AudioClip.Create("crack", new float[4410], 1, 44100);
        lights lamp = rig.Lamp("Head", configure: l =>
        {
            l.destroyedTemplate = shards;
            l.brokenSound = [clip];
            l.forceMode = ForceMode.Impulse;
        });
        SceneObject glass = lamp.Transform.Parent!.SceneObject;
        lamp.lightIntensity = 1f;
        rig.Frames(1);
        lamp.destroy = true;
        rig.Frames(1);
        // The flag is set again after a frame has already handled it. A lamp that broke anew each
        // time would leave a second copy of the shards.
        lamp.destroy = true;
        rig.Frames(1);
        // The shard template is itself an object in the world under the same name, so assets are
        // left out and only live copies are counted.
        Assert.Single(rig.World.Objects, o => o.Name.StartsWith("Shards", StringComparison.Ordinal) && !o.IsAsset && !o.IsDestroyed);
        Assert.Equal(0f, lamp.lightIntensity);
        Assert.False(glass.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(glass.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(lamp.SceneObject.GetComponents<Host.Audio.AudioSource>().Single().IsPlaying);
        Assert.True(crate.Velocity.Z > 0f, "the crate in reach is pushed away from the lamp");
        lamp.destroy = false;
        rig.Frames(2);
        Assert.True(glass.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(glass.GetComponent<BoxCollider>()!.Enabled);
        Assert.DoesNotContain(rig.World.Objects, o => o.Name.StartsWith("Shards", StringComparison.Ordinal) && !o.IsAsset && !o.IsDestroyed);
    }

    [Fact]
    public void A_broken_lamp_stays_dark_whatever_its_intensity_and_breaks_silently_without_sounds()
    {
        using var rig = new ShowcaseRig();
        // The camera stands off the beam, where a lit lamp gets a new brightness each frame. The 0
        // below therefore comes from the break and not from a straight view that was never worked
        // out.
        rig.Camera.Transform.Position = new Vector3(1f, 0f, 4f);
        lights lamp = rig.Lamp("Signal", lightIntensity: 2f);
        lamp.destroy = true;
        rig.Frames(1);
        // The intensity is raised after the break, because breaking sets it to 0 and would
        // otherwise hide whether the lamp stays dark by itself.
        lamp.lightIntensity = 1f;
        rig.Frames(2);
        Assert.False(lamp.GetComponent<Light>()!.Enabled);
        Assert.Equal(0f, lamp.GetComponent<LensFlare>()!.brightness);
        Assert.False(lamp.SceneObject.GetComponents<Host.Audio.AudioSource>().Single().IsPlaying);
    }
}
