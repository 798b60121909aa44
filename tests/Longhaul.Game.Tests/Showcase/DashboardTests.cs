/*
 * Checks the dashboard's needle formula on its own, then a whole dashBoard with icons, needle,
 * steering wheel, light and Animator. The nested Cluster wires these parts up; tests call the
 * setters, run frames and read the parts back, since the setters' values reach the scene when a
 * frame runs. A dashboard with nothing assigned must also keep running and log what is missing.
 */
using Longhaul.Game.Showcase;
using Longhaul.Host.Animation;
using Longhaul.Host.Rendering;

namespace Longhaul.Game.Tests.Showcase;

/// <summary>
/// The angle is rest + (full-scale angle − rest) × share, with the share value / fullScale held
/// between 0 and 1. For 120 of 240 that is 30 + 90 × 0.5 = 75, and from a rest of 350 it is 350 −
/// 230 × 0.5 = 235, where the short way round would give 55. With a full scale of 0 the division
/// yields NaN or infinity, so that case needs its own handling.
/// </summary>
public class DashboardTests
{
    [Theory]
    [InlineData(30f, 120f, 240f, 75f)]    // half of full scale: halfway between rest and full-scale angle
    [InlineData(30f, 480f, 240f, 120f)]   // twice full scale: exactly the full-scale angle
    [InlineData(30f, -10f, 240f, 30f)]    // below 0: at rest
    [InlineData(350f, 120f, 240f, 235f)]  // a rest angle of 350 sweeps numerically down to 120, not the short way
    [InlineData(30f, 0f, 0f, 30f)]        // a full scale left at 0: at rest, never NaN
    [InlineData(30f, 5f, 0f, 120f)]       // ...and anything above 0 at full scale
    public void Needle_angles(float rest, float value, float fullScale, float expected) =>
        Assert.Equal(expected, dashBoard.NeedleAngle(rest, value, fullScale, 120f), 3);

    private sealed class Cluster : IDisposable
    {
        public Cluster()
        {
            // Both icons start with the same Material object, so the test can tell whether
            // lighting one of them would light the other as well.
            Material shared = new() { Color = Color.Gray };
            // SharedName is set through reflection. If the property were removed, nameof would
            // break the build; if it lost its setter, this would only fail at run time.
            typeof(Material).GetProperty(nameof(Material.SharedName))!.SetValue(shared, "icons");
            Oil = Icon("Oil", shared);
            Beam = Icon("Beam", shared);
            Needle = Rig.World.CreateObject("Speed Needle").Transform;
            // The needle's placed Z angle of 30 is its rest position, from which the dashboard
            // sweeps towards 120.
            Needle.LocalEulerAngles = new Vector3(0f, 0f, 30f);
            Wheel = Rig.World.CreateObject("Wheel").Transform;
            DashLight = Rig.Add<Light>("Dash Light");
            Dash = Rig.Add<dashBoard>("Car", d =>
            {
                d.SceneObject.AddComponent<carControl>();
                Animator anim = d.SceneObject.AddComponent<Animator>();
                // The names and types must match what the dashboard writes, as the test reads both
                // parameters back by name.
                anim.Parameters = [new AnimatorParameter { Name = "gloveCompartmentOpen", Type = AnimatorParameterType.Bool },
                                   new AnimatorParameter { Name = "gear", Type = AnimatorParameterType.Int }];
                d.oilIcon = Oil.SceneObject;
                d.beamIcon = Beam.SceneObject;
                d.speedPointer = Needle;
                d.maxSpeedValue = 240f;
                d.maxSpeedPointerAngle = 120f;
                d.steeringWheel = Wheel;
                d.maxSteeringWheelAngle = 450f;
                d.dashBoardLights = [DashLight];
            });
        }

        public ShowcaseRig Rig { get; } = new();

        public dashBoard Dash { get; }

        public MeshRenderer Oil { get; }

        public MeshRenderer Beam { get; }

        public Transform Needle { get; }

        public Transform Wheel { get; }

        public Light DashLight { get; }

        private MeshRenderer Icon(string name, Material shared) => Rig.Add<MeshRenderer>(name, r => r.Material = shared);

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void A_warning_lamp_fades_in_over_nine_frames_in_its_own_material_and_out_again()
    {
        using var cluster = new Cluster();
        // One frame runs before anything is switched on, which shows that the icon begins dark.
        cluster.Rig.Frames(1);
        Assert.Equal(Color.Clear, cluster.Oil.Material.Emission);
        cluster.Dash.SetOil(true);
        cluster.Rig.Frames(9);
        // The glow is compared in gamma space: nine frames must bring it to at least 97 % in
        // linear terms, with a small margin for rounding.
        Assert.True(cluster.Oil.Material.Emission.R > MathUtil.LinearToGammaSpace(0.97f) - 1e-4f);
        Assert.NotSame(cluster.Oil.Material, cluster.Beam.Material);
        Assert.Equal(Color.Clear, cluster.Beam.Material.Emission);
        cluster.Dash.SetOil(false);
        cluster.Rig.Frames(30);
        Assert.True(cluster.Oil.Material.Emission.R < 0.01f);
    }

    [Fact]
    public void Needles_wheel_lights_and_animator_follow_the_setters_every_frame()
    {
        using var cluster = new Cluster();
        dashBoard dash = cluster.Dash;
        dash.SetSpeed(120f);
        // The wheel is limited to 450 either way it is read: the field shows 450, and the
        // transform shows the same turn less one full circle, 450 − 360 = 90.
        dash.SetSteeringWheelAngle(500f);
        dash.SetGear(9);
        dash.OpenGloveCompartment(true);
        dash.EnableDashboardLights(false);
        cluster.Rig.Frames(1);
        Assert.Equal(75f, cluster.Needle.LocalEulerAngles.Z, 2);
        Assert.Equal(450f, dash.steeringWheelAngle);
        Assert.Equal(90f, cluster.Wheel.LocalEulerAngles.Z, 2);     // 450 degrees, as the host reports it
        Animator anim = dash.GetComponent<Animator>()!;
        Assert.Equal(9, anim.GetInteger("gear"));
        Assert.True(anim.GetBool("gloveCompartmentOpen"));
        // The light is switched on behind the dashboard's back. It must go dark in the next frame,
        // so the dashboard has to write the state every frame and not only in the setter.
        cluster.DashLight.Enabled = true;
        cluster.Rig.Frames(1);
        Assert.False(cluster.DashLight.Enabled);
    }

    [Fact]
    public void A_dashboard_with_nothing_set_runs_and_names_each_missing_field_once()
    {
        using var rig = new ShowcaseRig();
        rig.Add<dashBoard>("Bare Car");
        // Five frames are run so that a message written every frame would be counted five times
        // and fail.
        rig.Frames(5);
        Assert.Equal(1, rig.LogLines("Bare Car", "'steeringWheel'"));
        Assert.Equal(1, rig.LogLines("Bare Car", "'speedPointer'"));
    }
}
