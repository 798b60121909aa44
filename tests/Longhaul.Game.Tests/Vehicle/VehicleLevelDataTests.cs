/*
 * Checks the vehicle settings and templates that come from level data. One test writes a scene
 * with a bad value to a temporary assets folder and expects the load to fail with a message giving
 * the file and the JSON path. Others instantiate the truck and trailer templates and check that
 * their wheels, lights, volumes and hitch parts are present and wired together. The last one
 * drives a rig and compares the visible wheels with the physics wheels.
 */
using Longhaul.Game.Interaction;
using Longhaul.Host.Physics;
using Longhaul.Host.Rendering;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Vehicle;

public class VehicleLevelDataTests
{
    /// <summary>
    /// Each case puts one component on one object, which is why the full paths start at
    /// objects[0].components[0]. For an array the path also carries the element, so the zero in [5,
    /// 0, 1] is reported at gearRatios[1].
    /// </summary>
    [Theory]
    [InlineData("""{ "CarController": { "fuelCapacity": 0 } }""", "$.objects[0].components[0].CarController.fuelCapacity: expected a number greater than 0, got 0")]
    [InlineData("""{ "CarController": { "gearRatios": [5, 0, 1] } }""", "$.objects[0].components[0].CarController.gearRatios[1]: expected a number greater than 0, got 0")]
    [InlineData("""{ "CarController": { "reverseGearRatio": 0 } }""", "CarController.reverseGearRatio: expected a number greater than 0")]
    [InlineData("""{ "CarController": { "keySteerBuildTime": 0 } }""", "CarController.keySteerBuildTime: expected a number greater than 0")]
    [InlineData("""{ "WheelCollider": { "Radius": 0 } }""", "$.objects[0].components[0].WheelCollider.Radius: expected a number greater than 0, got 0")]
    [InlineData("""{ "WheelCollider": { "Radius": -0.4 } }""", "WheelCollider.Radius: expected a number greater than 0, got -0.4")]
    public void OutOfRangeSettingsAreALoadErrorNamingTheObjectAndField(string component, string expected)
    {
        // The random name gives each case its own folder, so cases can't read or delete one
        // another's scene.
        string root = Path.Combine(Path.GetTempPath(), "longhaul-vehicle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        try
        {
            File.WriteAllText(Path.Combine(root, "scenes", "bad.scene.json"),
                $$"""{ "objects": [ { "name": "Truck", "components": [ {{component}} ] } ] }""");
            using var host = new HeadlessHost(assetsRoot: root);
            // A bad scene makes LoadScene return false here, and the reason is then read from
            // LastError.
            Assert.False(host.LoadScene("bad"));
            Assert.Contains("bad.scene.json", host.World.Scenes.LastError, StringComparison.Ordinal);
            Assert.Contains(expected, host.World.Scenes.LastError, StringComparison.Ordinal);
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before this deletes the
            // folder it was given as assets root.
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void TheTruckTemplateHasItsPartsWired()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        SceneObject truck = host.World.Instantiate("truck", Vector3.Zero, Quaternion.Identity);
        CarController car = truck.GetComponent<CarController>()!;

        Assert.Equal(6, truck.GetComponentsInChildren<WheelCollider>().Count);
        Assert.Equal(6, truck.GetComponentsInChildren<WheelVisual>().Count);
        // Only the front axle steers and only the two behind it drive. The comparison is by
        // position, so the order of the axles in the template matters.
        Assert.Equal([true, false, false], car.axles.Select(a => a.steering));
        Assert.Equal([false, true, true], car.axles.Select(a => a.motor));
        Assert.All(car.axles, a => Assert.True(a.left!.SceneObject.Transform.IsChildOf(truck.Transform) && a.right != null));
        Assert.Equal(2, car.lowBeams.Length);
        Assert.All(car.lowBeams, l => Assert.Equal(LightType.Spot, l.Type));
        // The beams must sit below the truck in the hierarchy, otherwise they would stay behind
        // when it moves.
        Assert.All(car.lowBeams, l => Assert.True(l.Transform.IsChildOf(truck.Transform)));
        Assert.True(car.hitchPoint!.IsChildOf(truck.Transform));
        Assert.Equal(40f, car.FuelCapacity);
        // The only volume that counts what rides in the bed; the doors and the hood are volumes on a layer that meets nothing.
        BoxCollider load = truck.GetComponentsInChildren<BoxCollider>().Single(c => c.IsTrigger && c.Layer != 10);
        Assert.Equal("Load Volume", load.Name);
        // The volume belongs to the truck's own body, not to a separate one.
        Assert.Same(truck.GetComponent<RigidBody>(), load.AttachedRigidBody);
        // This list is ordered, so rearranging the interactable children in the template can break
        // the check even when all three are still there.
        Assert.Equal(["Door", "Door", "Hood"], truck.GetComponentsInChildren<ZQ_InteractableObject>().Select(i => i.interactableObjectType.ToString()));
    }

    [Fact]
    public void TheTrailerTemplateRollsOnFourWheelsWithAFlatBedAndRails()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        SceneObject trailer = host.World.Instantiate("trailer", Vector3.Zero, Quaternion.Identity);
        Assert.Equal(4, trailer.GetComponentsInChildren<WheelCollider>().Count);
        Assert.Equal(4, trailer.GetComponentsInChildren<WheelVisual>().Count);
        Assert.NotNull(trailer.GetComponent<RigidBody>());
        // These parts are looked up by name, so renaming one in the template fails here.
        Assert.NotNull(trailer.Transform.Find("Bed"));
        Assert.NotNull(trailer.Transform.Find("Side Rail Left"));
        Assert.NotNull(trailer.Transform.Find("Side Rail Right"));
        Assert.NotNull(trailer.Transform.Find("Drawbar Eye"));
    }

    [Fact]
    public void TheWheelsVisiblyTurnAndSteer()
    {
        using var rig = new DriveRig(withTrailer: false);
        WheelCollider front = rig.Car.axles[0].left!;
        WheelCollider rear = rig.Car.axles[2].left!;
        Transform frontVisual = front.Transform.Find("Visual")!;
        Transform rearVisual = rear.Transform.Find("Visual")!;
        // Taken before any driving, because the roll of the rear wheel is measured against it at
        // the end.
        Quaternion rearBefore = rearVisual.LocalRotation;
        rig.Host.Input.Hold(Longhaul.Host.Input.Key.W);
        rig.Host.Input.Hold(Longhaul.Host.Input.Key.D);
        rig.Host.RunSeconds(1.5f);

        front.GetWorldPose(out Vector3 position, out Quaternion rotation);
        // The visual is a separate object from the collider, so its position and rotation are both
        // compared with the pose that physics reports.
        Assert.True(Vector3.Distance(position, frontVisual.Position) < 1e-3f);
        Assert.True(MathUtil.Angle(rotation, frontVisual.Rotation) < 0.1f);
        // The front wheel points where it steers; the rear one has rolled round its axle.
        Vector3 frontRight = frontVisual.Right;
        Vector3 truckRight = rig.Car.Transform.Right;
        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN,
        // hence the clamp.
        float steered = MathF.Acos(MathUtil.Clamp(Vector3.Dot(frontRight, truckRight), -1f, 1f)) * MathUtil.Rad2Deg;
        // Acos gives an angle without a sign, so the steer angle is compared by size, with both
        // rounded to whole degrees.
        Assert.Equal(MathF.Abs(rig.Car.SteerAngle), steered, 0);
        // The local rotation leaves out the turning of the truck itself, so a change here comes
        // from the wheel.
        Assert.True(MathUtil.Angle(rearBefore, rearVisual.LocalRotation) > 5f);
    }
}
