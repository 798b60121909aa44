/*
 * Checks how the menu swaps cars behind a fade and how the switchboard passes its settings on to
 * the car on show. Stage builds car templates, a carMenu and a menu with its camera; tests call
 * SetDirection or PreviousCar and count frames. Covering the picture takes 30 frames, the car
 * changes in the last of them, and the picture then uncovers again. Cars are copies of the
 * templates, so tests tell them apart by name or by instance.
 */
using Longhaul.Game.Showcase;
using Longhaul.Host.Rendering;

namespace Longhaul.Game.Tests.Showcase;

public class ShowcaseMenuTests
{
    private sealed class Stage : IDisposable
    {
        public Stage(int templates)
        {
            for (int i = 0; i < templates; i++)
            {
                SceneObject template = Rig.World.CreateAsset($"Car {i}");
                // The templates stand at different places along X, so a camera target worked out
                // from the car's position can be told from a fixed one.
                template.Transform.Position = new Vector3(i, 0f, 0f);
                template.AddComponent<carControl>().interiorCam = Rig.World.CreateAsset($"View {i}", template.Transform).Transform;
                template.AddComponent<dashBoard>().maxSteeringWheelAngle = 450f;
                template.AddComponent<suspensionLogic>();
                Templates.Add(template);
            }
            Switchboard = Rig.Add<carMenu>("Switchboard");
            Menu = Rig.Add<menu>("Camera", m =>
            {
                m.SceneObject.AddComponent<cameraControl>();
                // The list is copied here, so the templates must be created before the menu; one
                // added later would not be seen.
                m.carTemplates = [.. Templates];
                m.controlCar = true;
                m.yOffset = 1f;
                m.fadeOutTexture = new PixelTexture { Pattern = TexturePattern.Solid, Color = Color.Black };
            });
        }

        public ShowcaseRig Rig { get; } = new();

        public List<SceneObject> Templates { get; } = [];

        public carMenu Switchboard { get; }

        public menu Menu { get; }

        public string Shown => Menu.Car!.Name;

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void The_car_changes_in_the_30th_frame_of_the_fade_and_cars_come_in_list_order()
    {
        using var stage = new Stage(3);
        stage.Rig.Frames(1);
        Assert.Equal("Car 0", stage.Shown);
        var shown = new List<string>();
        // Four changes with three cars go once past the end of the list, which shows that it
        // starts again at the first car.
        for (int change = 0; change < 4; change++)
        {
            stage.Menu.SetDirection();
            stage.Rig.Frames(29);
            // After 29 frames the old car must still be there. In the first round the list is
            // empty and LastOrDefault gives null, so the starting car is expected instead.
            Assert.Equal(shown.LastOrDefault() ?? "Car 0", stage.Shown);
            stage.Rig.Frames(1);
            shown.Add(stage.Shown);
            // These frames let the picture uncover fully. Without them the next SetDirection would
            // turn a half-open fade back, and the car would change sooner than in 30 frames.
            stage.Rig.Frames(31);
        }
        Assert.Equal(["Car 1", "Car 2", "Car 0", "Car 1"], shown);
        stage.Menu.PreviousCar();
        stage.Rig.Frames(30);
        Assert.Equal("Car 0", stage.Shown);
    }

    [Fact]
    public void A_new_car_is_handed_to_the_switchboard_the_chassis_and_the_camera()
    {
        using var stage = new Stage(1);
        stage.Rig.Frames(2);
        SceneObject car = stage.Menu.Car!;
        Assert.NotSame(stage.Templates[0], car);
        Assert.True(car.GetComponent<suspensionLogic>()!.controlled);
        cameraControl camera = stage.Menu.GetComponent<cameraControl>()!;
        // The camera aims at the car's position raised by the yOffset of 1 that Stage sets.
        Assert.Equal(car.Transform.Position + Vector3.UnitY, camera.target);
        stage.Switchboard.SetSteeringWheelAngle(30f);
        stage.Switchboard.SetHeadLight(true);
        stage.Rig.Frames(1);
        // The switchboard turns the sign of the steering angle around, so 30 arrives at the car's
        // dashboard as −30.
        Assert.Equal(-30f, car.GetComponent<dashBoard>()!.steeringWheelAngle);
        stage.Menu.SetDirection();
        stage.Rig.Frames(31);
        // There is only one template, so the next car has the same name. Comparing instances is
        // what shows that a new copy was made and the old one destroyed.
        Assert.NotSame(car, stage.Menu.Car);
        Assert.True(car.IsDestroyed);
    }

    [Fact]
    public void Respawn_objects_go_at_every_change_and_the_player_only_at_the_start()
    {
        using var stage = new Stage(1);
        // This object must exist before the first frame, because players are removed only when the
        // menu starts. The late visitor below comes after that and survives the change.
        SceneObject player = stage.Rig.World.CreateObject("Visitor");
        player.Tag = "Player";
        stage.Rig.Frames(2);
        Assert.True(player.IsDestroyed);
        SceneObject secondPlayer = stage.Rig.World.CreateObject("Late Visitor");
        secondPlayer.Tag = "Player";
        // Three objects share the tag, so removing only the first one found would fail.
        SceneObject[] leftovers = [.. Enumerable.Range(0, 3).Select(i => stage.Rig.World.CreateObject($"Shard {i}"))];
        foreach (SceneObject o in leftovers)
        {
            o.Tag = "Respawn";
        }
        stage.Menu.SetDirection();
        stage.Rig.Frames(31);
        Assert.All(leftovers, o => Assert.True(o.IsDestroyed));
        Assert.False(secondPlayer.IsDestroyed);
    }

    [Fact]
    public void Set_direction_while_covering_changes_nothing_and_while_uncovering_turns_back_sooner()
    {
        using var stage = new Stage(2);
        stage.Rig.Frames(1);
        stage.Menu.SetDirection();
        stage.Rig.Frames(15);
        // The second call comes halfway through covering. The car still changes 30 frames after
        // the first call and moves on by one only; with two cars a double step would show Car 0
        // again.
        stage.Menu.SetDirection();
        stage.Rig.Frames(15);
        Assert.Equal("Car 1", stage.Shown);
        stage.Rig.Frames(10);                     // uncovering, a third of the way
        stage.Menu.SetDirection();
        // Ten frames of uncovering take ten frames to cover again, so the change comes after 10
        // frames instead of 30, and the list wraps from Car 1 to Car 0.
        stage.Rig.Frames(10);
        Assert.Equal("Car 0", stage.Shown);
    }

    [Fact]
    public void The_switchboard_before_any_car_only_logs_once()
    {
        using var rig = new ShowcaseRig();
        carMenu board = rig.Add<carMenu>("Switchboard");
        // Three different setters run with no car and must not throw. They share a single log
        // line, so the message is kept per missing field and not per call.
        board.SetHeadLight(true);
        board.SetSpeed(10f);
        board.SetColorPicker(true);
        Assert.Equal(1, rig.LogLines("Switchboard", "'car'"));
    }
}
