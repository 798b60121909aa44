/*
 * Checks the rotation conventions and the parent and child arithmetic that positions in the world
 * rest on. The first tests compare Euler conversions with hand-worked vectors and read angles back
 * from rotations. The others build small object trees and check world poses, reparenting, and the
 * refusal of non-finite positions and circular parenting.
 */
namespace Longhaul.Host.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since rotations through floats seldom give exact values; the bound
    /// itself already fails.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static TheoryData<Vector3, Vector3, Vector3> Rotations => new()
    {
        // Euler (x, y, z) in degrees, a local vector, its rotated image.
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        // Z first, then X, then Y: +X turns to +Y (z 90), stays on the X axis (x 90 leaves +Y to +Z), then Y 90 takes +Z to +X.
        { new(90, 90, 90), Vector3.UnitX, Vector3.UnitX },
        { new(0, 180, 0), Vector3.UnitX, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void EulerAnglesApplyZThenXThenY(Vector3 euler, Vector3 local, Vector3 expected)
    {
        Near(expected, Vector3.Transform(local, MathUtil.Euler(euler)));
    }

    /// <summary>
    /// X stays between -90 and 90 in each row, because beyond that a second set of angles gives the
    /// same rotation: (100, 0, 0) equals (80, 180, 180).
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-10, -20, -30)]
    [InlineData(80, 200, 350)]
    [InlineData(0, 0, 0)]
    [InlineData(45, 359.5f, 1)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z)
    {
        Vector3 back = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 359.9999f));
        Assert.True(MathUtil.Angle(MathUtil.Euler(x, y, z), MathUtil.Euler(back)) < 0.01f, $"{back}");
        // Negative angles come back wrapped, so -10, -20, -30 must read 350, 340, 330.
        Near(new Vector3(MathUtil.WrapAngle360(x), MathUtil.WrapAngle360(y), MathUtil.WrapAngle360(z)), back, 0.01f);
    }

    [Fact]
    public void ChildPoseFollowsItsParentAndKeepsItsWorldPoseWhenReparented()
    {
        using var host = new HeadlessHost();
        SceneObject parent = host.World.CreateObject("truck");
        parent.Transform.Position = new Vector3(10, 0, 5);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        SceneObject child = host.World.CreateObject("door", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 1);

        // Local (0, 1, 1) doubles to (0, 2, 2), the 90 degree turn about Y takes +Z to +X and
        // gives (2, 2, 0), and adding (10, 0, 5) makes (12, 2, 5).
        Near(new Vector3(12, 2, 5), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(Vector3.UnitY, child.Transform.Up);
        Near(-Vector3.UnitZ, child.Transform.Right);
        Near(new Vector3(0, 1, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
        // A vector is scaled and turned but not moved; the direction on the next line is only
        // turned, so it keeps length 1.
        Near(new Vector3(2, 2, 0), parent.Transform.TransformVector(new Vector3(0, 1, 1)));
        Near(new Vector3(1, 0, 0), parent.Transform.TransformDirection(Vector3.UnitZ));

        long before = child.Transform.PoseVersion;
        parent.Transform.Position = new Vector3(0, 0, 0);
        // Moving the parent must raise the child's version too, although nothing was set on the
        // child.
        Assert.True(child.Transform.PoseVersion > before);
        Near(new Vector3(2, 2, 0), child.Transform.Position);

        child.Transform.SetParent(null);
        Near(new Vector3(2, 2, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        // The parent's scale passes into the child's own, so its size in the world is kept.
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
    }

    [Fact]
    public void NonFiniteValuesAreRefusedNamingTheObject()
    {
        using var host = new HeadlessHost();
        SceneObject so = host.World.CreateObject("crate");
        so.Transform.Position = new Vector3(1, 2, 3);
        var e = Assert.Throws<ArgumentException>(() => so.Transform.Position = new Vector3(float.NaN, 0, 0));
        Assert.Contains("'crate'", e.Message);
        // The refused assignment must leave the earlier position untouched.
        Assert.Equal(new Vector3(1, 2, 3), so.Transform.Position);
    }

    [Fact]
    public void ParentingIntoOwnDescendantIsRefused()
    {
        using var host = new HeadlessHost();
        SceneObject a = host.World.CreateObject("a");
        SceneObject b = host.World.CreateObject("b", a.Transform);
        // Accepting this would make each object the other's ancestor, leaving the tree without a
        // root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
