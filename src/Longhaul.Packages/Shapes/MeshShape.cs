using System.Globalization;
using Longhaul.Host.Rendering;

namespace Longhaul.Packages.Shapes;

/// <summary>
/// Gives the mesh renderer on its object a mesh built in code from the shape's settings, shared with every other
/// object of an equal shape and scale. The mesh is made in metres and then divided by the object's scale, so a
/// rounded edge stays round on an object scaled unevenly (a cab that also carries a box collider of its size).
/// </summary>
public abstract class MeshShape : Behaviour
{
    protected override void OnCreate()
    {
        if (GetComponent<MeshRenderer>() is not { } renderer)
        {
            Log.Warning($"{SceneObject.Name} ({GetType().Name}): no MeshRenderer on the object; the shape is not drawn.");
            return;
        }
        Vector3 scale = Transform.LossyScale;
        if (MathF.Abs(scale.X * scale.Y * scale.Z) < 1e-6f)
        {
            return;
        }
        string key = string.Create(CultureInfo.InvariantCulture, $"{GetType().Name} {Key()} {scale.X:R} {scale.Y:R} {scale.Z:R}");
        renderer.Mesh = World.GetService<ShapeMeshes>().For(key, () => Build($"{SceneObject.Name} ({GetType().Name})", scale));
    }

    /// <summary>The shape's settings as text: equal texts build equal meshes.</summary>
    protected abstract string Key();

    /// <summary>Builds the mesh for an object of <paramref name="scale"/> (positions in the object's unscaled units).</summary>
    protected abstract GeneratedMesh Build(string name, Vector3 scale);
}
