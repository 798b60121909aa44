using Longhaul.Host.Rendering;

namespace Longhaul.Packages.Shapes;

/// <summary>
/// A pitched roof filling its object's scaled box: two slopes meeting at a ridge along the longer side, gable ends
/// under them and a flat soffit below, so a house reads as a house rather than a box with a lid.
/// </summary>
public sealed class GableRoof : MeshShape
{
    protected override string Key() => "";

    protected override GeneratedMesh Build(string name, Vector3 scale)
    {
        var mesh = new GeneratedMesh(name);
        // Built in metres with the ridge along Z, turned when the object is wider than it is long.
        bool ridgeAlongX = MathF.Abs(scale.X) > MathF.Abs(scale.Z);
        float span = ridgeAlongX ? MathF.Abs(scale.Z) : MathF.Abs(scale.X);
        float length = ridgeAlongX ? MathF.Abs(scale.X) : MathF.Abs(scale.Z);
        float h = MathF.Abs(scale.Y), w = span * 0.5f, l = length * 0.5f;
        Vector3 Place(float across, float up, float along) =>
            (ridgeAlongX ? new Vector3(along, up - h * 0.5f, across) : new Vector3(across, up - h * 0.5f, along)) / scale;
        Vector3 Out(float across, float up, float along) => (ridgeAlongX ? new Vector3(along, up, across) : new Vector3(across, up, along)) * scale;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // A slope from the eave up to the ridge, its normal leaning out over its side.
            mesh.AddQuad(0, Place(side * w, 0f, -l), Place(side * w, 0f, l), Place(0f, h, l), Place(0f, h, -l), Out(side * h, w, 0f));
            // The gable end: a triangle facing along the ridge.
            Vector3 outward = Out(0f, 0f, side);
            int a = mesh.AddVertex(Place(-w, 0f, side * l), outward);
            int b = mesh.AddVertex(Place(w, 0f, side * l), outward);
            int c = mesh.AddVertex(Place(0f, h, side * l), outward);
            mesh.AddTriangle(0, a, b, c);
        }
        mesh.AddQuad(0, Place(-w, 0f, -l), Place(w, 0f, -l), Place(w, 0f, l), Place(-w, 0f, l), Out(0f, -1f, 0f));
        return mesh;
    }
}
