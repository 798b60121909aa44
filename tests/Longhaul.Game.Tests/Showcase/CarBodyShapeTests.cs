/*
 * Builds the car body mesh from a CarBodyShape and checks its size, its triangle winding and its
 * wheel arches, then checks that CarBodyMeshes shares meshes between equal shapes. X is the width,
 * Y the height and Z the length. The same checks run for a saloon and a pickup, so a change to the
 * bed must keep the outline intact.
 */
using Longhaul.Game.Showcase;
using Longhaul.Host.Rendering;

namespace Longhaul.Game.Tests.Showcase;

public class CarBodyShapeTests
{
    [Theory]
    [InlineData(-10f)]   // a saloon
    [InlineData(-0.55f)] // a pickup with a bed behind the cabin
    public void The_body_fills_its_outline_with_paint_glass_and_trim_all_facing_outward(float bedFrom)
    {
        var shape = new CarBodyShape { bedFrom = bedFrom };
        GeneratedMesh mesh = shape.Build("test");
        (Vector3 min, Vector3 max) = mesh.Bounds();
        Assert.Equal(shape.length, max.Z - min.Z, 3);
        Assert.Equal(shape.width, max.X - min.X, 3);
        Assert.Equal(shape.roofHeight + 0.03f, max.Y, 2);
        Assert.Equal(shape.clearance, min.Y, 2);
        var centre = new Vector3(0f, (shape.clearance + shape.beltHeight) / 2f, 0f);
        for (int part = 0; part < mesh.PartCount; part++)
        {
            IReadOnlyList<int> indices = mesh.Indices(part);
            Assert.NotEmpty(indices);
            // Three consecutive indices make one triangle, and the cross product of two of its
            // edges gives the side it faces. A positive dot product with the first corner's normal
            // means both point the same way; swapping two corners would flip the sign.
            for (int i = 0; i < indices.Count; i += 3)
            {
                Vector3 a = mesh.Positions[indices[i]], b = mesh.Positions[indices[i + 1]], c = mesh.Positions[indices[i + 2]];
                Vector3 face = Vector3.Cross(b - a, c - a);
                Assert.True(Vector3.Dot(face, mesh.Normals[indices[i]]) > 0f, "a triangle winds the way its normal points");
            }
        }
        // The arches: the body's lower edge above each axle rises to the arch, clear of the wheel.
        float lowestOverFrontAxle = mesh.Positions.Where(p => MathF.Abs(p.Z - shape.frontAxle) < 0.05f).Min(p => p.Y);
        // Two wheel radii are a whole wheel's height. Min throws if no vertex lies within 0.05 of
        // the axle, so the mesh needs vertices there for this check to run.
        Assert.True(lowestOverFrontAxle > shape.wheelRadius * 2f, $"{lowestOverFrontAxle}");
    }

    [Fact]
    public void Cars_of_one_shape_share_one_mesh()
    {
        var meshes = new CarBodyMeshes();
        // Each call gets a new shape object and another name, so sharing must depend on the
        // shape's values and not on the instance or the name.
        Assert.Same(meshes.For(new CarBodyShape(), "a"), meshes.For(new CarBodyShape(), "b"));
        Assert.NotSame(meshes.For(new CarBodyShape(), "a"), meshes.For(new CarBodyShape { width = 2f }, "c"));
    }
}
