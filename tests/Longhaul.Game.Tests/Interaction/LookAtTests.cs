/*
 * Covers what happens when the player looks at something: the raycaster on the eye picks a target,
 * sends it Hover and Act messages, and interactable parts answer with a hint and an open or closed
 * state. OnFootRig places boxes ahead of the eye and exposes the label as ShownHint. Frames must
 * run before Act is called, because the target is found during a frame and Act goes to the target
 * already found.
 */
using Longhaul.Game.Interaction;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Animation;
using static Longhaul.Game.Interaction.ZQ_InteractableObject;

namespace Longhaul.Game.Tests.Interaction;

public class LookAtTests
{
    /// <summary>Counts the named messages its object receives.</summary>
    private sealed class Listener : Behaviour
    {
        public int Hovers { get; private set; }

        public int Acts { get; private set; }

        /// <summary>
        /// Both methods are reached by name through the raycaster's messages, so renaming them
        /// would leave the counters at zero.
        /// </summary>
        public void Hover() => Hovers++;

        public void Act() => Acts++;
    }

    [Theory]
    [InlineData(0.2f, false)] // inside the quarter metre before the camera: not seen
    [InlineData(0.3f, true)]
    [InlineData(1.7f, true)] // the ray starts 0.25 m out and reaches 1.5 m further
    [InlineData(1.8f, false)]
    public void TheRaySeesFromAQuarterMetreToItsReach(float ahead, bool seen)
    {
        using var rig = new OnFootRig();
        ZQ_CameraRaycaster ray = rig.Eye.AddComponent<ZQ_CameraRaycaster>();
        // The box's near face lies at the given distance. At 0.2 m the ray starts 0.05 m inside
        // the box and doesn't report it; at the far end its reach stops at 0.25 + 1.5 = 1.75 m,
        // between the last two cases.
        SceneObject wall = rig.Box("Wall", ahead);
        Listener listener = wall.AddComponent<Listener>();

        rig.RunFrames(3);
        ray.Act();

        Assert.Equal(seen ? wall : null, ray.target);
        // Hover arrives once per frame, hence three for three frames, while Act arrives once per
        // call.
        Assert.Equal(seen ? 3 : 0, listener.Hovers);
        Assert.Equal(seen ? 1 : 0, listener.Acts);
    }

    [Fact]
    public void ACollidersChildDoesNotPassTheMessagesToABehaviourOnItsParent()
    {
        using var rig = new OnFootRig();
        ZQ_CameraRaycaster ray = rig.Eye.AddComponent<ZQ_CameraRaycaster>();
        SceneObject door = rig.World.CreateObject("Door");
        Listener listener = door.AddComponent<Listener>();
        SceneObject leaf = rig.Box("Leaf", 1f);
        leaf.Transform.SetParent(door.Transform);

        rig.RunFrames(2);
        ray.Act();

        // The leaf carries the collider and is the target, so the messages stop there and the
        // listener on the door above it hears nothing.
        Assert.Equal(leaf, ray.target);
        Assert.Equal((0, 0), (listener.Hovers, listener.Acts));
    }

    [Theory]
    [InlineData(InteractableObjectType.Door, false, "Open Door")]
    [InlineData(InteractableObjectType.Door, true, "Close Door")]
    [InlineData(InteractableObjectType.Window, false, "Open Window")]
    [InlineData(InteractableObjectType.Hood, true, "Close Hood")]
    [InlineData(InteractableObjectType.Trunk, false, "Open Trunk")]
    [InlineData(InteractableObjectType.GloveBox, false, "Open GloveBox")] // the name as it stands, no space
    [InlineData(InteractableObjectType.Button, false, "Open Button")]
    [InlineData(InteractableObjectType.Wipers, true, "Close Wipers")]
    public void TheHintIsTheVerbForTheStateAndTheKindsName(InteractableObjectType type, bool open, string hint)
    {
        using var rig = new OnFootRig();
        rig.Eye.AddComponent<ZQ_CameraRaycaster>();
        rig.Box("Part", 1f).AddComponent(new ZQ_InteractableObject { interactableObjectType = type, isOpen = open });

        rig.RunFrames(2);

        // ShownHint is empty while the label is hidden, so a match also proves that the label is
        // visible.
        Assert.Equal(hint, rig.ShownHint);
    }

    [Fact]
    public void ActFlipsTheDoorAndItsAnimatorParameterAndTheNextHintSaysSo()
    {
        using var rig = new OnFootRig();
        ZQ_CameraRaycaster ray = rig.Eye.AddComponent<ZQ_CameraRaycaster>();
        SceneObject door = rig.Box("Door", 1f);
        Animator animator = door.Add(new Animator { Parameters = [new AnimatorParameter { Name = "open", Type = AnimatorParameterType.Bool }] });
        // The interactable finds its animator parameter by this name, which must equal the one
        // declared above. The kind is left at its default, which the hint shows to be Door.
        door.AddComponent(new ZQ_InteractableObject { animator = animator, paramater = "open" });
        rig.RunFrames(2);
        Assert.Equal("Open Door", rig.ShownHint);

        ray.Act();
        // The hint text is renewed by the next frame's look, so a frame has to pass before it can
        // show the new state.
        rig.RunFrames(1);
        Assert.True(animator.GetBool("open"));
        Assert.Equal("Close Door", rig.ShownHint);

        ray.Act();
        rig.RunFrames(1);
        Assert.False(animator.GetBool("open"));
        Assert.Equal("Open Door", rig.ShownHint);
    }

    [Fact]
    public void TheHintFadesAboutASecondAfterThePlayerLooksAway()
    {
        using var rig = new OnFootRig();
        rig.Eye.AddComponent<ZQ_CameraRaycaster>();
        rig.Box("Window", 1f).AddComponent(new ZQ_InteractableObject { interactableObjectType = InteractableObjectType.Window });
        rig.RunFrames(5);

        rig.Turn(90f);
        // Forty frames are 0.8 s, with the hint still up; fifteen more make 1.1 s, by when it must
        // be gone.
        rig.RunFrames(40);
        Assert.Equal("Open Window", rig.ShownHint);
        rig.RunFrames(15);
        Assert.Equal("", rig.ShownHint);
    }
}
