namespace Longhaul.Host.Rendering;

/// <summary>Spheres around what renderers draw, as their transforms place them: for culling and for choosing lamps.</summary>
public static class PrimitiveBounds
{
    /// <summary>The radius of the sphere around the unit <paramref name="shape"/>, centred on its origin.</summary>
    public static float LocalRadius(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Sphere => 0.5f,
        // Height 2, radius 0.5: the corner of the enclosing box.
        PrimitiveShape.Cylinder or PrimitiveShape.Capsule => 1.2247449f,
        // 10 × 10, flat.
        PrimitiveShape.Plane => 7.0710678f,
        _ => 0.8660254f,
    };

    /// <summary>The world sphere around <paramref name="mesh"/>, or the primitive <paramref name="shape"/> when there is none, under <paramref name="localToWorld"/>.</summary>
    public static (Vector3 Centre, float Radius) WorldSphere(PrimitiveShape shape, GeneratedMesh? mesh, in Matrix4x4 localToWorld)
    {
        if (mesh == null)
        {
            return (localToWorld.Translation, LocalRadius(shape) * LongestAxis(localToWorld));
        }
        (Vector3 centre, float radius) = mesh.BoundingSphere();
        return (Vector3.Transform(centre, localToWorld), radius * LongestAxis(localToWorld));
    }

    // The radius grows with the transform's longest axis, so a stretched shape stays inside its sphere.
    private static float LongestAxis(in Matrix4x4 localToWorld)
    {
        float xx = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared();
        float yy = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared();
        float zz = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(xx, MathF.Max(yy, zz)));
    }
}
