using Longhaul.Host.Input;

namespace Longhaul.Game.Cargo;

/// <summary>A test aid: each press of the End key drops a copy of a cargo template at the tester.</summary>
public class ZQ_Tester : Behaviour
{
    /// <summary>The cargo template to copy.</summary>
    public SceneObject? cargo;

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.End) && cargo.IsSet())
        {
            Instantiate(cargo, Transform.Position, Transform.Rotation);
        }
    }
}
