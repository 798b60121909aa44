using Longhaul.Host.Rendering;

namespace Longhaul.Game.Showcase;

/// <summary>
/// Gives the mesh renderer on its object the car body that <see cref="shape"/> describes. Every copy of a car with
/// an equal shape draws the one mesh the world made for it.
/// </summary>
public sealed class CarBody : Behaviour
{
    /// <summary>The body's outline.</summary>
    public CarBodyShape shape = new();

    protected override void OnCreate()
    {
        if (GetComponent<MeshRenderer>() is not { } renderer)
        {
            Log.Warning($"{SceneObject.Name} (CarBody): no MeshRenderer on the object; the body is not drawn.");
            return;
        }
        renderer.Mesh = World.GetService<CarBodyMeshes>().For(shape, SceneObject.Name);
    }
}
