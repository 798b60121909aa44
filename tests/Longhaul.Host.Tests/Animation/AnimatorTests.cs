/*
 * Checks the animator from scene data through to the objects it moves. Office builds the scene
 * JSON, LevelFolder writes and loads it, and the tests then set parameters, run frames and read
 * the door's transform, material and active flag. Scenes with broken animator data must fail to
 * load with a message that points at the exact element. The timings assume 0.02 s a frame, with
 * the first frame of a state or blend showing time 0, so frame n shows (n - 1) * 0.02 s.
 */
using Longhaul.Host.Animation;
using Longhaul.Host.Rendering;
using Longhaul.Host.Tests.Content;

namespace Longhaul.Host.Tests.Animation;

public class AnimatorTests
{
    /// <summary>An office whose child "Door" swings to 90° while "open" is true, blending over one second; a "knock"
    /// trigger plays a short rattle from any state and then returns to "Closed" by itself.</summary>
    private static string Office(string transitionsExtra = "", string clipExtra = "") => $$"""
        { "objects": [ { "name": "Office", "components": [ { "Animator": {
            "Parameters": [ { "Name": "open", "Type": "Bool" }, { "Name": "knock", "Type": "Trigger" }, { "Name": "speed", "Type": "Float" } ],
            "States": [
              { "Name": "Closed", "Clip": { "Tracks": [ { "Path": "Door", "Property": "LocalRotation", "Keys": [ { "Time": 0, "Value": [0, 0, 0] } ] } ] } },
              { "Name": "Open", "Clip": { "Tracks": [ { "Path": "Door", "Property": "LocalRotation", "Keys": [ { "Time": 0, "Value": [0, 90, 0] } ] }{{clipExtra}} ] } },
              { "Name": "Rattle", "Clip": { "Tracks": [ { "Path": "Door", "Property": "LocalRotation",
                  "Keys": [ { "Time": 0, "Value": [0, 0, 0] }, { "Time": 0.1, "Value": [0, 3, 0] }, { "Time": 0.2, "Value": [0, 0, 0] } ] } ] } }
            ],
            "Transitions": [
              { "From": "Closed", "To": "Open", "Conditions": [ { "Parameter": "open", "Mode": "If" } ], "Duration": 1 },
              { "From": "Open", "To": "Closed", "Conditions": [ { "Parameter": "open", "Mode": "IfNot" } ], "Duration": 1 },
              { "To": "Rattle", "Conditions": [ { "Parameter": "knock", "Mode": "If" } ] },
              { "From": "Rattle", "To": "Closed" }{{transitionsExtra}}
            ] } } ],
          "children": [ { "name": "Door", "components": [ { "MeshRenderer": {} } ] } ] } ] }
        """;

    /// <summary>
    /// Yaw of the door in degrees, relative to the office. The path must match the names in the
    /// Office scene, as a missing object makes this throw.
    /// </summary>
    private static float DoorYaw(World world) => MathUtil.ToEuler(world.FindByPath("/Office/Door")!.Transform.LocalRotation).Y;

    [Fact]
    public void ABoolSwingsTheDoorOpenOverTheTransitionAndBackAgain()
    {
        using LevelFolder folder = new LevelFolder().Scene("office", Office());
        using HeadlessHost host = folder.Load("office");
        Animator animator = host.World.FindFirst<Animator>()!;
        // With "open" false no transition out of the starting state applies, so the animator must
        // stay there.
        host.RunFrames(5);
        Assert.Equal("Closed", animator.CurrentState);

        animator.SetBool("open", true);
        // 25 steps of 0.02 s after the first frame make 0.5 s of the one-second blend, so the yaw
        // is half of 90°.
        host.RunFrames(26); // the 26th frame shows the blend half way
        Assert.True(animator.IsInTransition);
        Assert.Equal(45f, DoorYaw(host.World), 0.5f);
        host.RunSeconds(1f);
        Assert.False(animator.IsInTransition);
        Assert.Equal("Open", animator.CurrentState);
        Assert.Equal(90f, DoorYaw(host.World), 0.01f);

        animator.SetBool("open", false);
        // Slightly longer than the one-second blend, so the way back is surely finished.
        host.RunSeconds(1.1f);
        Assert.Equal("Closed", animator.CurrentState);
        // The remainder lets a full turn of 360° count as closed.
        Assert.Equal(0f, DoorYaw(host.World) % 360f, 0.01f);
    }

    [Fact]
    public void ATriggerFiresOnceAndAConditionlessTransitionLeavesWhenTheClipEnds()
    {
        using LevelFolder folder = new LevelFolder().Scene("office", Office());
        using HeadlessHost host = folder.Load("office");
        // The clip lasts 0.2 s with its peak of 3° at 0.1 s. Its entry transition has no Duration,
        // so the peak shows at full strength instead of being mixed with the closed pose.
        Animator animator = host.World.FindFirst<Animator>()!;
        host.RunFrames(2);

        animator.SetTrigger("knock");
        host.RunFrames(6); // the rattle at 0.1 s
        Assert.Equal("Rattle", animator.CurrentState);
        Assert.Equal(3f, DoorYaw(host.World), 0.01f);
        // Well past the 0.2 s clip, leaving time for the transition without conditions to return
        // to "Closed" and for a wrongly repeated rattle to show.
        host.RunSeconds(0.5f);
        // Used up by its transition: the any-state rattle does not start again.
        Assert.Equal("Closed", animator.CurrentState);
    }

    /// <summary>
    /// The replacements make "Open" the default state and "open" true by default. Both are needed:
    /// with the parameter false, the transition back to "Closed" would fire at once and blend the
    /// values away.
    /// </summary>
    [Fact]
    public void AClipKeysPositionActiveFlagAndColourWithEasing()
    {
        // Starts with a comma because it is spliced in after the existing rotation track of the
        // "Open" clip.
        const string extra = """
            , { "Path": "Door", "Property": "LocalPosition", "Keys": [ { "Time": 0, "Value": [0, 0, 0], "Easing": "EaseIn" }, { "Time": 1, "Value": [0, 2, 0] } ] },
              { "Path": "Door", "Property": "MaterialColor", "ColorName": "_EmissionColor", "Keys": [ { "Time": 0, "Value": [1, 0, 0] }, { "Time": 1, "Value": [0, 0, 1, 0.5] } ] },
              { "Path": "Door", "Property": "Active", "Keys": [ { "Time": 0, "Value": [1], "Easing": "Step" }, { "Time": 0.8, "Value": [0] } ] }
            """;
        using LevelFolder folder = new LevelFolder().Scene("office", Office(clipExtra: extra).Replace("\"Type\": \"Bool\" }", "\"Type\": \"Bool\", \"DefaultValue\": 1 }", StringComparison.Ordinal)
            .Replace("\"Parameters\"", "\"DefaultState\": \"Open\", \"Parameters\"", StringComparison.Ordinal));
        using HeadlessHost host = folder.Load("office");
        SceneObject door = host.World.FindByPath("/Office/Door")!;

        host.RunFrames(26); // 0.5 s into "Open"
        Assert.Equal(0.5f, door.Transform.LocalPosition.Y, 0.01f); // eased in: a quarter of the way
        Color glow = door.GetComponent<MeshRenderer>()!.Material.Emission;
        // Halfway between the two keys in a straight line. The first key gives no alpha and counts
        // as 1, so the alpha is (1 + 0.5) / 2 = 0.75.
        Assert.Equal(new Vector4(0.5f, 0f, 0.5f, 0.75f), new Vector4(MathF.Round(glow.R, 3), glow.G, MathF.Round(glow.B, 3), MathF.Round(glow.A, 3)));
        // A Step key holds its value until the next one, so the door stays active up to 0.8 s
        // instead of fading through fractions.
        Assert.True(door.ActiveSelf);
        host.RunSeconds(0.5f);
        Assert.False(door.ActiveSelf);
        // The position still reaches its last key although the door went inactive at 0.8 s: the
        // animator sits on the parent and keeps writing to the child.
        Assert.Equal(2f, door.Transform.LocalPosition.Y, 0.001f);
    }

    /// <summary>
    /// Pairs of a broken scene and the text its error must contain. The base scene has four
    /// transitions and one track in "Open", so the added ones get the indexes 4 and 1; adding to
    /// the base scene shifts these paths. The LocalScale case has both a short value and times that
    /// run backwards, and the value is what gets reported.
    /// </summary>
    public static TheoryData<string, string> BadAnimators => new()
    {
        { Office(transitionsExtra: """, { "From": "Open", "To": "Ajar" }"""),
            "$.objects[0].components[0].Animator.Transitions[4].To: the transition leads to a missing state 'Ajar' (the states: Closed, Open, Rattle)" },
        { Office(clipExtra: """, { "Path": "Door/Handle", "Property": "LocalRotation", "Keys": [ { "Time": 0, "Value": [0, 0, 45] } ] }"""),
            "$.objects[0].components[0].Animator.States[1].Clip.Tracks[1].Path: no child object is at the path 'Door/Handle' below the animator's object" },
        { Office(transitionsExtra: """, { "From": "Open", "To": "Closed", "Conditions": [ { "Parameter": "speed", "Mode": "If" } ] }"""),
            "$.objects[0].components[0].Animator.Transitions[4].Conditions[0].Mode: If cannot test the Float parameter 'speed'" },
        { Office(transitionsExtra: """, { "From": "Open", "To": "Closed", "Conditions": [ { "Parameter": "shut", "Mode": "If" } ] }"""),
            "Transitions[4].Conditions[0].Parameter: no parameter is named 'shut' (the parameters: open, knock, speed)" },
        { Office(clipExtra: """, { "Path": "", "Property": "LocalScale", "Keys": [ { "Time": 0.5, "Value": [1, 1] }, { "Time": 0.2, "Value": [1, 1, 1] } ] }"""),
            "States[1].Clip.Tracks[1].Keys[0].Value: expected 3 finite numbers for LocalScale, got 2" },
        { Office(clipExtra: """, { "Path": "", "Property": "MaterialColor", "Keys": [ { "Time": 0, "Value": [1, 1, 1] } ] }"""),
            "States[1].Clip.Tracks[1].Property: a material colour needs a MeshRenderer on 'the animator's own object', which has none" },
    };

    [Theory]
    [MemberData(nameof(BadAnimators))]
    public void BadAnimatorDataIsALoadErrorNamingFileAndPath(string scene, string fragment)
    {
        using LevelFolder folder = new LevelFolder().Scene("office", scene);
        SceneLoadException e = folder.LoadFails("office");
        Assert.Contains("scenes/office.scene.json: ", e.Message, StringComparison.Ordinal);
        // The whole message is passed as the failure text, so a mismatch shows what was really
        // reported.
        Assert.True(e.Message.Contains(fragment, StringComparison.Ordinal), e.Message);
    }

    [Fact]
    public void AParameterCodeSetsThatDoesNotExistIsLoggedOnceAndIgnored()
    {
        using LevelFolder folder = new LevelFolder().Scene("office", Office());
        using HeadlessHost host = folder.Load("office");
        Animator animator = host.World.FindFirst<Animator>()!;

        // Six bad calls over three frames must leave just two warnings, one for the unknown name
        // and one for the wrong type.
        for (int i = 0; i < 3; i++)
        {
            animator.SetBool("ajar", true);
            animator.SetFloat("open", 1f);
            host.RunFrames(1);
        }

        string[] warnings = [.. host.World.Log.Recent.Where(e => e.Level == LogLevel.Warning && e.Message.Contains("animator", StringComparison.Ordinal)).Select(e => e.Message)];
        Assert.Equal(2, warnings.Length);
        Assert.Contains("the animator parameter 'ajar' does not exist", warnings[0], StringComparison.Ordinal);
        Assert.Contains("the animator parameter 'open' is a Bool parameter, not a Float one", warnings[1], StringComparison.Ordinal);
        Assert.Equal("Closed", animator.CurrentState);
        // Setting "open" as a float of 1 must not be converted to true, or the door would start to
        // swing.
        Assert.False(animator.GetBool("open"));
    }
}
