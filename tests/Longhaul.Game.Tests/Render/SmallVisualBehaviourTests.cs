/*
 * Runs small scene behaviours in a headless host and checks what they leave on materials, bodies,
 * flares, cameras and layers. A test builds its objects by hand, lets simulated frames pass and
 * then reads the result, so nothing is drawn or compared as an image. Where components depend on
 * each other's settings, the parent object is kept inactive until they are filled in, and
 * activation comes last. The refusal of a zero radius takes another path: a scene file on disk
 * goes through the loader, with no host at all.
 */
using Longhaul.Game.Render;
using Longhaul.Host.Content;
using Longhaul.Host.Physics;
using Longhaul.Host.Rendering;
using Longhaul.Packages.Effects;
using Longhaul.Packages.Traffic;

namespace Longhaul.Game.Tests.Render;

public class SmallVisualBehaviourTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so 2 s is 16 frames with no rounding left over in
    /// the sums.
    /// </summary>
    private const float Frame = 0.125f;

    [Fact]
    public void TheTextureScrollsWithoutWrappingHoldsStillWhilePausedAndCatchesUpWhenTheRendererComesBack()
    {
        // The expected offsets come from -0.5 per second of scaled time: 2 s give -1.
        using var host = new HeadlessHost(frameSeconds: Frame);
        SceneObject sign = host.World.CreateObject("Sign");
        MeshRenderer renderer = sign.AddComponent<MeshRenderer>();
        sign.AddComponent<Animationtexture>();

        host.RunSeconds(2f);
        Assert.Equal(new Vector2(-1f, 0f), renderer.Material.GetTextureOffset("_BaseMap"));

        host.World.Time.TimeScale = 0f;
        host.RunSeconds(1f);
        Assert.Equal(new Vector2(-1f, 0f), renderer.Material.GetTextureOffset("_BaseMap"));

        // The disabled renderer's material keeps its offset for 8 s while time goes on. The next
        // frame then lands at 10.125 s in total, which is -5.0625; a scroll that had merely
        // stopped would give -1.0625, and one wrapped into a single unit could not get past -1.
        host.World.Time.TimeScale = 1f;
        renderer.Enabled = false;
        host.RunSeconds(8f);
        Assert.Equal(new Vector2(-1f, 0f), renderer.Material.GetTextureOffset("_BaseMap"));
        renderer.Enabled = true;
        host.RunFrames(1);
        Assert.Equal(-5f - 0.5f * Frame, renderer.Material.GetTextureOffset("_BaseMap").X, 1e-4f);
    }

    [Theory]
    [InlineData(1f, 458.3662f)]
    [InlineData(-1f, -458.3662f)]
    public void ARollerTurnsAboutItsOwnXAxisAtTheSurfaceSpeed(float tangentSpeed, float degreesPerSecond)
    {
        // 458.3662 degrees per second is 8 radians per second, so one frame of 0.125 s turns the
        // roller by 1 radian, about 57.3 degrees.
        using var host = new HeadlessHost(frameSeconds: Frame);
        SceneObject so = host.World.CreateObject("Roller");
        so.SetActive(false);
        // Turned 90 degrees about Y, the roller's own x axis no longer matches the world's, so a
        // spin about the wrong one of the two would show.
        so.Transform.Rotation = MathUtil.Euler(new Vector3(0, 90, 0));
        RigidBody body = so.AddComponent<RigidBody>();
        so.AddComponent<CylinderCollider>();
        so.AddComponent<Roller>().tangentSpeed = tangentSpeed;
        so.SetActive(true);
        host.RunFrames(2);
        Quaternion before = body.Rotation;

        host.RunFrames(1);

        Assert.True(body.IsKinematic);
        // Multiplying by the inverse of the earlier rotation on the left gives the turn in the
        // roller's own frame, not the world's.
        Quaternion turn = Quaternion.Inverse(before) * body.Rotation;
        // A quaternion holds the half angle, hence the factor 2. This angle comes out positive for
        // both directions; the sign of the axis tells them apart.
        float angle = 2f * MathF.Atan2(new Vector3(turn.X, turn.Y, turn.Z).Length(), turn.W) / MathUtil.Deg2Rad;
        Vector3 axis = Vector3.Normalize(new Vector3(turn.X, turn.Y, turn.Z));
        Assert.Equal(MathF.Abs(degreesPerSecond * Frame), angle, 0.05f);
        Assert.Equal(MathF.Sign(degreesPerSecond), MathF.Sign(axis.X));
        Assert.Equal(1f, MathF.Abs(axis.X), 1e-3f); // the roller's own x axis, whichever way it faces in the world
    }

    [Fact]
    public void ARollerOfNoRadiusIsRefusedByTheLoader()
    {
        // The random name keeps parallel runs out of each other's folder, and the finally block
        // removes it even when an assertion fails.
        string root = Path.Combine(Path.GetTempPath(), "longhaul-roller-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        try
        {
            File.WriteAllText(Path.Combine(root, "scenes", "belt.scene.json"),
                """{ "objects": [ { "name": "Roller", "components": [ { "Roller": { "radius": 0 } } ] } ] }""");

            SceneLoadException error = Assert.Throws<SceneLoadException>(() => new SceneFileSource(root, new HostLog()).Prepare("belt"));

            Assert.Contains("Roller.radius: expected a number greater than 0, got 0", error.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void AFlareFollowsItsLightsIntensityAndColourAndKeepsItsOwnTintAlpha()
    {
        using var host = new HeadlessHost();
        SceneObject lamp = host.World.CreateObject("Lamp");
        lamp.SetActive(false);
        Light light = lamp.AddComponent<Light>();
        light.Intensity = 2f;
        light.Color = new Color(1f, 0.5f, 0.25f);
        LensFlare flare = lamp.AddComponent<LensFlare>();
        flare.globalTint = new Color(1f, 1f, 1f, 0.5f);
        SceneObject child = host.World.CreateObject("Adjuster", lamp.Transform);
        // The adjuster sits on a child, so it has to reach the light and the flare on the object
        // above it.
        child.AddComponent<FlareAdjuster>();
        lamp.SetActive(true);

        host.RunFrames(2);

        Assert.Equal(3f, flare.globalScale, 1e-5f);
        // Red, green and blue come from the light, while alpha 0.5 stays from the tint set before
        // activation.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f), flare.globalTint);
    }

    [Fact]
    public void TheFlareCameraClearsNothingAndATrafficSensorMovesToTheLayerRaysIgnore()
    {
        using var host = new HeadlessHost();
        SceneObject flares = host.World.CreateObject("Flares");
        flares.SetActive(false);
        flares.AddComponent<FlareBatchFix>();
        SceneObject batchObject = host.World.CreateObject("Batch", flares.Transform);
        FlareBatch batch = batchObject.AddComponent<FlareBatch>();
        SceneObject car = host.World.CreateObject("Car");
        car.AddComponent<RigidBody>().IsKinematic = true;
        SceneObject sensor = host.World.CreateObject("Sensor", car.Transform);
        car.AddComponent<TrafficAI>().playerSensor = sensor.AddComponent<BoxCollider>();
        car.AddComponent<FixSensorLayer>();
        flares.SetActive(true);
        // Set after activation, so that Nothing at the end can only come from the frames run
        // below, not from the camera's starting value.
        batch.flareCamera!.ClearFlags = CameraClearFlags.Skybox;

        host.RunFrames(2);

        Assert.Equal(CameraClearFlags.Nothing, batch.flareCamera.ClearFlags);
        Assert.Equal(Layers.IgnoreRaycast, sensor.Layer);
    }
}
