using Longhaul.Host.Physics;

namespace Longhaul.Game.Tests.Support;

internal static class Probe
{
    /// <summary>
    /// A box collider kept out of the simulation: a hook handed it sees its object and its body, while the
    /// physics world itself never reports it, so a test decides alone which volume and contact hooks run.
    /// </summary>
    public static BoxCollider AddProbe(this SceneObject target)
    {
        BoxCollider box = target.AddComponent<BoxCollider>();
        box.Enabled = false;
        return box;
    }
}
