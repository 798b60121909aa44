/*
 * Builds three small worlds from code, each with a headless host of its own at 0.02 s a frame, and
 * hands a per-frame action to Measure for the given number of frames. Set-up and one-off actions,
 * such as the grab, happen before Measure, so its action holds only what repeats. After measuring,
 * each scenario checks through Require that the world is still in the state it is meant to
 * measure, and only then returns the figures. The small builders at the end give the eye and its
 * target matching positions.
 */
using Longhaul.Game.Crane;
using Longhaul.Game.Interaction;
using Longhaul.Game.Level;
using Longhaul.Host.Animation;
using Longhaul.Host.Physics;
using Longhaul.Host.UI;
using static Longhaul.Bench.SteadyAllocBench;

namespace Longhaul.Bench;

/// <summary>
/// The on-foot and crane paths of the alloc bench: a player looking at a door (its hint shown every frame, its
/// animator swaying it and its parameter set every frame to the value it has), a player carrying a parcel with the pick-up ray, and a
/// crane driven sideways while its grabber holds a 1 t crate.
/// </summary>
internal static class OnFootAllocScenarios
{
    /// <summary>
    /// Set as the crate's layer and, shifted to a bit (1 &lt;&lt; 8 = 256), as the tether's
    /// collision mask; the two must agree for the tether to find the crate.
    /// </summary>
    private const int CargoLayer = 8;

    /// <summary>
    /// The door is a 1 m cube centred 1.5 m ahead of the eye at the same height, so its near face
    /// is 1 m away.
    /// </summary>
    public static Steady LookingAtADoor(int frames)
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        World world = host.World;
        TextLabel hint = HintLabel(world);
        SceneObject eye = Eye(world);
        eye.AddComponent<ZQ_CameraRaycaster>();
        SceneObject door = Box(world, "Door", new Vector3(0f, 1.6f, 1.5f), 1f);
        var animator = (Animator)door.AddComponent(new Animator
        {
            Parameters = [new AnimatorParameter { Name = "open", Type = AnimatorParameterType.Bool }],
            // A looping clip keeps the animator evaluating and writing a pose every frame.
            States = [new AnimatorState { Name = "Closed", Clip = Sway() }, new AnimatorState { Name = "Open" }],
        });
        door.AddComponent(new ZQ_InteractableObject { animator = animator, paramater = "open" });
        Steady steady = Measure(() =>
        {
            // Part of the measured action on purpose: a set that changes nothing must be paid for
            // in each frame, and the door stays closed.
            animator.SetBool("open", false);
            host.RunFrames(1);
        }, frames);
        Require(hint.Text == "Open Door" && hint.SceneObject.ActiveSelf, "the door's hint is not shown");
        return steady;
    }

    /// <summary>
    /// The eye never moves after the grab, so a parcel that is held stays where it was placed; the
    /// closing check allows it 5 cm.
    /// </summary>
    public static Steady CarryingAParcel(int frames)
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        World world = host.World;
        HintLabel(world);
        SceneObject eye = Eye(world);
        eye.AddComponent<ZQ_CameraRaycaster>();
        ZQ_GrabObjects grabber = eye.AddComponent<ZQ_GrabObjects>();
        SceneObject parcel = Box(world, "Parcel", new Vector3(0f, 1.6f, 1.5f), 0.4f);
        parcel.AddComponent(new RigidBody { Mass = 8f });
        host.RunFrames(2);
        // Asked for once, after two frames have run with the parcel in front of the eye and before
        // Measure starts.
        grabber.Act();
        Steady steady = Measure(() => host.RunFrames(1), frames);
        Require(grabber.grabbed && Vector3.Distance(parcel.Transform.Position, new Vector3(0f, 1.6f, 1.5f)) < 0.05f, "the parcel is not carried");
        return steady;
    }

    /// <summary>
    /// The run must be long enough for the crane to reach the end of its travel, since the closing
    /// check wants a local X of exactly 15.
    /// </summary>
    public static Steady CraneHoldingACrate(int frames)
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        World world = host.World;
        SceneObject boom = world.CreateObject("Boom");
        // Turned 90 degrees about X, so the boom's forward points straight down at the crate while
        // its X axis stays level for the sideways travel.
        boom.Transform.SetPositionAndRotation(new Vector3(0f, 9f, 0f), MathUtil.Euler(90f, 0f, 0f));
        SceneObject camera = world.CreateObject("Crane Camera", boom.Transform);
        var tether = (Tether)camera.AddComponent(new Tether { m_collisionMask = 1 << CargoLayer, targetDistance = 6f });
        SceneObject canvas = world.CreateObject("Crane Canvas");
        var left = (ZQ_UICraneController)world.CreateObject("Left", canvas.Transform).AddComponent(new ZQ_UICraneController());
        SceneObject walker = world.CreateObject("Walker");
        var crane = (ZQ_CraneController)world.CreateObject("Cab").AddComponent(new ZQ_CraneController
        {
            camera = camera,
            FPSPlayer = walker,
            UICanvas = canvas,
            left = left,
        });
        SceneObject crate = Box(world, "Crate", new Vector3(0f, 0.5f, 0f), 1f);
        crate.Layer = CargoLayer;
        crate.AddComponent(new RigidBody { Mass = 1000f });
        host.RunFrames(1);
        crane.ToggleController(true);
        host.RunFrames(1);
        tether.GrabOrRelease();
        // Never released, so the crane is driven for the whole measurement and then pushes against
        // its limit.
        left.pressing = true;
        Steady steady = Measure(() => host.RunFrames(1), frames);
        Require(tether.m_grabbing && camera.Transform.LocalPosition.X == 15f, "the crane is not holding its crate at the end of its travel");
        return steady;
    }

    /// <summary>
    /// The first and last keys are equal, so the loop closes without a jump; one turn takes 2 s, or
    /// 100 frames.
    /// </summary>
    private static AnimationClip Sway() => new()
    {
        Loop = true,
        Tracks =
        [
            new AnimationTrack
            {
                Property = AnimatedProperty.LocalRotation,
                Keys =
                [
                    new AnimationKeyframe { Time = 0f, Value = [0f, 0f, 0f], Easing = AnimationEasing.EaseInOut },
                    new AnimationKeyframe { Time = 1f, Value = [0f, 3f, 0f], Easing = AnimationEasing.EaseInOut },
                    new AnimationKeyframe { Time = 2f, Value = [0f, 0f, 0f] },
                ],
            },
        ],
    };

    /// <summary>
    /// The label component sits on the parent and gets the text child as its content; the child is
    /// returned so that a caller can read its text and whether it is active.
    /// </summary>
    private static TextLabel HintLabel(World world)
    {
        SceneObject hud = world.CreateObject("Hint");
        TextLabel text = world.CreateObject("Text", hud.Transform).AddComponent<TextLabel>();
        hud.AddComponent(new ZQ_Label { content = text.SceneObject });
        return text;
    }

    private static SceneObject Eye(World world)
    {
        SceneObject eye = world.CreateObject("Eye");
        eye.Transform.Position = new Vector3(0f, 1.6f, 0f);
        return eye;
    }

    /// <summary>
    /// Makes a cube with a collider and no body; callers add a RigidBody where the box has to move.
    /// </summary>
    private static SceneObject Box(World world, string name, Vector3 at, float size)
    {
        SceneObject box = world.CreateObject(name);
        box.Transform.Position = at;
        box.AddComponent<BoxCollider>().Size = new Vector3(size);
        return box;
    }
}
