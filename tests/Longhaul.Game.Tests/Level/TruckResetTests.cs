/*
 * Checks how the rolled truck is put back on its wheels in the full depot level, by the R key, by
 * the pause panel's button and by a direct call. Each test drives first, because a reset returns
 * the truck to a place it drove through a few seconds earlier. KnockOver then tips the rig where a
 * test needs it, and AssertOnItsWheels lets it settle before judging it. Escape both opens and
 * closes the pause panel.
 */
using Longhaul.Host.Input;
using Longhaul.Host.Physics;
using Longhaul.Host.UI;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Level;

public class TruckResetTests
{
    private const string ResetButton = "/Pause/Pause Canvas/Box/Reset Truck";

    /// <summary>Knocks the rig over sideways and lets it land.</summary>
    private static void KnockOver(TruckScene level)
    {
        // Spin about the forward axis is a roll. The trailer gets twice the truck's rate so that
        // the whole rig goes over.
        level.Car.Body!.AngularVelocity += level.Car.Transform.Forward * 5f;
        level.Find("/Trailer").GetComponent<RigidBody>()!.AngularVelocity += level.Find("/Trailer").Transform.Forward * 10f;
        level.RunSeconds(3f);
        // Up.Y is 1 when upright and 0 when lying on a side, so less than 0.5 means a tilt of more
        // than 60 degrees.
        Assert.True(level.Car.Transform.Up.Y < 0.5f, "the truck went over");
    }

    private static void AssertOnItsWheels(TruckScene level, Vector3 near)
    {
        level.RunSeconds(2f);
        Transform truck = level.Car.Transform, trailer = level.Find("/Trailer").Transform;
        // 0.97 allows a tilt of about 14 degrees.
        Assert.True(truck.Up.Y > 0.97f && trailer.Up.Y > 0.97f, $"upright: truck {truck.Up.Y:F2}, trailer {trailer.Up.Y:F2}");
        // The reset goes to an earlier spot on the route and not to the place of the fall, hence
        // the wide margin.
        Assert.True(Vector3.Distance(truck.Position, near) < 40f, $"{Vector3.Distance(truck.Position, near):F0} m away");
        Assert.True(level.Car.Body!.Velocity.Length() < 0.5f, "stopped");
        Assert.Same(trailer.SceneObject, level.Car.Trailer);
        Assert.True(level.Car.GetComponent<BallSocketJoint>()!.IsConnected);
    }

    [Fact]
    public void TheRolledTruckGoesBackOnItsWheelsByItsKeyAndFromThePausePanelAfterTheCoolDown()
    {
        using var level = new TruckScene();
        level.StartDriving();
        // Ten seconds outlast the 2 seconds of settling and the 3 of the second fall, so the
        // second R still comes within the cool-down.
        level.Car.resetCooldown = 10f;
        level.Pedal(0.6f);
        level.RunSeconds(8f);
        level.Pedal(0f);
        Vector3 there = level.Car.Transform.Position;
        KnockOver(level);
        level.Press(Key.R);
        AssertOnItsWheels(level, there);

        KnockOver(level);
        level.Press(Key.R);
        Assert.True(level.Car.Transform.Up.Y < 0.5f, "no second reset within the cool-down");
        level.Press(Key.Escape);
        Button reset = level.Find(ResetButton).GetComponent<Button>()!;
        Assert.False(reset.Interactable);
        // The panel is closed while the rest of the cool-down runs, then opened again to see its
        // button enabled.
        level.Press(Key.Escape);
        level.RunSeconds(level.Car.ResetCooldownLeft);
        level.Press(Key.Escape);
        Assert.True(reset.Interactable);
        // The click alone has to reset the truck, close the panel and set time running at normal
        // speed; Escape is not pressed again.
        reset.Click();
        level.RunFrames(1);
        Assert.False(level.Shown("/Pause/Pause Canvas"));
        Assert.Equal(1f, level.World.Time.TimeScale);
        AssertOnItsWheels(level, there);
        level.AssertNoErrors();
    }

    [Fact]
    public void BehindThePausePanelTheResetAndHeadlightKeysWait()
    {
        using var level = new TruckScene();
        level.StartDriving();
        level.Pedal(0.6f);
        level.RunSeconds(8f);
        level.Pedal(0f);
        KnockOver(level);
        bool beams = level.Car.LowBeamHeadlights;
        level.Press(Key.Escape);
        Assert.True(level.Shown("/Pause/Pause Canvas"));
        level.Press(Key.R);
        level.Press(Key.H);
        Assert.Equal(beams, level.Car.LowBeamHeadlights);
        level.Press(Key.Escape);
        // A second of play after the panel closes shows that the R pressed behind it was dropped
        // and not held back for later.
        level.RunSeconds(1f);
        Assert.True(level.Car.Transform.Up.Y < 0.5f, "no reset from the key pressed while paused");

        // The same key works once the panel is gone, so it was the pause that blocked it.
        level.Press(Key.H);
        Assert.NotEqual(beams, level.Car.LowBeamHeadlights);
    }

    [Fact]
    public void AResetTakesAlongTheCargoInTheTrucksBedAndOnTheTrailer()
    {
        using var level = new TruckScene();
        level.StartDriving();
        level.Pedal(0.4f);
        level.RunSeconds(6f);
        level.Stop();
        Transform truck = level.Car.Transform, trailer = level.Find("/Trailer").Transform;
        // Without cargo in the bed, the comparison at the end would pass over an empty set.
        Assert.NotEmpty(level.Truck.handledCargo);
        // Positions are kept in each vehicle's own space, so they stay comparable after the
        // vehicle has been moved and turned.
        var onTruck = level.Truck.handledCargo.Select(c => c.Transform).ToDictionary(t => t, t => truck.InverseTransformPoint(t.Position));
        var onTrailer = new[] { "/Load/Trailer Crate", "/Load/Trailer Parcel" }.Select(p => level.Find(p).Transform)
            .ToDictionary(t => t, t => trailer.InverseTransformPoint(t.Position));
        Vector3 truckWas = truck.Position;

        Assert.True(level.Car.ResetOnWheels());
        level.RunSeconds(2f);
        // Proves that the reset really moved the truck; cargo on a truck that stayed put would
        // pass the check below for nothing.
        Assert.True(Vector3.Distance(truckWas, truck.Position) > 5f, "the truck went back to where it drove a few seconds ago");
        foreach ((Transform frame, Dictionary<Transform, Vector3> load) in new[] { (truck, onTruck), (trailer, onTrailer) })
        {
            Assert.All(load, pair =>
            {
                float moved = Vector3.Distance(frame.InverseTransformPoint(pair.Key.Position), pair.Value);
                Assert.True(moved < 0.3f, $"{pair.Key.SceneObject.Name} shifted {moved:F2} m on its vehicle");
            });
        }
        Assert.Equal(onTruck.Count, level.Truck.handledCargo.Count);
    }
}
