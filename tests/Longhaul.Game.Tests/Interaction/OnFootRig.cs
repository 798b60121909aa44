using Longhaul.Game.Level;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.Physics;
using Longhaul.Host.UI;

namespace Longhaul.Game.Tests.Interaction;

/// <summary>
/// A headless world of 0.02 s frames with a hint label and an eye 1.6 m above the origin looking along +Z, without
/// gravity unless a test adds bodies that use it; bodies and walls are placed straight ahead of the eye.
/// </summary>
internal sealed class OnFootRig : IDisposable
{
    public static readonly Vector3 EyePosition = new(0f, 1.6f, 0f);

    public OnFootRig()
    {
        Host = new HeadlessHost(frameSeconds: 0.02f);
        SceneObject hud = World.CreateObject("HUD");
        Hint = World.CreateObject("Hint Text", hud.Transform).AddComponent<TextLabel>();
        hud.AddComponent(new ZQ_Label { content = Hint.SceneObject });
        Eye = World.CreateObject("Eye");
        Eye.Transform.Position = EyePosition;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SceneObject Eye { get; }

    public TextLabel Hint { get; }

    /// <summary>The hint label's text, or "" while the label is hidden.</summary>
    public string ShownHint => Hint.SceneObject.ActiveSelf ? Hint.Text : "";

    /// <summary>A 1 m box whose near face is <paramref name="ahead"/> metres in front of the eye, static unless given a mass.</summary>
    public SceneObject Box(string name, float ahead, float? mass = null, float size = 1f)
    {
        SceneObject box = World.CreateObject(name);
        box.Transform.Position = EyePosition + Vector3.UnitZ * (ahead + size / 2f);
        box.AddComponent<BoxCollider>().Size = new Vector3(size);
        if (mass is float kg)
        {
            box.AddComponent(new RigidBody { Mass = kg, UseGravity = false });
        }
        return box;
    }

    public void Turn(float yawDegrees) => Eye.Transform.Rotation = MathUtil.Euler(0f, yawDegrees, 0f);

    public void RunFrames(int frames) => Host.RunFrames(frames);

    public void Dispose() => Host.Dispose();
}
