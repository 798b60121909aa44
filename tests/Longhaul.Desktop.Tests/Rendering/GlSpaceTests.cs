/*
 * Checks the change from the engine's space to the mirrored one raylib draws in. One test projects
 * points through a camera built from GlSpace.Point and looks at where they land on the picture;
 * the other compares GlSpace.ModelMatrix with transforming a point first and mirroring it
 * afterwards. Both work with System.Numerics alone, so no window is opened.
 */
using Longhaul.Desktop.Rendering;

namespace Longhaul.Desktop.Tests.Rendering;

public class GlSpaceTests
{
    /// <summary>
    /// Pairs of eye position and Euler angles in degrees. The last pose also rolls, so right and up
    /// are not simply the world's axes.
    /// </summary>
    public static TheoryData<Vector3, Vector3> CameraPoses => new()
    {
        { new(0, 0, 0), new(0, 0, 0) },
        { new(0, 2, -8), new(14, 0, 0) },
        { new(5, 1, 5), new(0, 90, 0) },
        { new(-3, 4, 2), new(30, 225, 0) },
        { new(1, 1, 1), new(-20, 300, 10) },
    };

    [Theory]
    [MemberData(nameof(CameraPoses))]
    public void ThePictureIsNotMirrored(Vector3 eye, Vector3 euler)
    {
        // Project as raylib does: a right-handed look-at and an OpenGL perspective, fed with mirrored positions.
        Quaternion rotation = MathUtil.Euler(euler);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        // The up direction goes through Point as well, since it must be mirrored like the
        // positions or a pitched or rolled view would tilt the wrong way.
        Matrix4x4 view = Matrix4x4.CreateLookAt(GlSpace.Point(eye), GlSpace.Point(eye + forward), GlSpace.Point(up));
        Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 16f / 9f, 0.1f, 100f);
        // Gives normalized device coordinates: X grows to the right, Y upward, and 0 is the
        // centre. Dividing by W is meaningful only ahead of the camera, hence the check first.
        Vector2 Ndc(Vector3 world)
        {
            Vector4 clip = Vector4.Transform(new Vector4(GlSpace.Point(world), 1f), view * projection);
            Assert.True(clip.W > 0f, "the point ahead of the camera must be in front of it");
            return new Vector2(clip.X, clip.Y) / clip.W;
        }
        Vector3 ahead = eye + forward * 5f;
        // One unit aside at distance 5 gives X = 0.2 / (tan 30° × 16/9), about 0.19, and one unit
        // up gives Y of about 0.35. A mirrored picture would give the same sizes with the sign
        // turned.
        Assert.True(Ndc(ahead + right).X > 0.05f, "a point to the camera's right must appear on the right");
        Assert.True(Ndc(ahead + up).Y > 0.05f, "a point above must appear above");
        Assert.True(MathF.Abs(Ndc(ahead).X) < 1e-4f);
    }

    [Fact]
    public void TheModelMatrixTakesMirroredMeshDataToTheMirroredWorldPoint()
    {
        using var host = new HeadlessHost();
        World world = host.World;
        SceneObject parent = world.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(3, -1, 7);
        parent.Transform.LocalEulerAngles = new Vector3(10, 40, 25);
        SceneObject child = world.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0.5f, 2, -1);
        child.Transform.LocalEulerAngles = new Vector3(0, -90, 180);
        child.Transform.LocalScale = new Vector3(0.25f, 0.45f, 0.8f);
        // raylib multiplies column vectors: transposing back lets System.Numerics apply it to a row vector.
        Matrix4x4 gl = Matrix4x4.Transpose(GlSpace.ModelMatrix(child.Transform.LocalToWorldMatrix));
        // Mirroring the local point and applying the matrix must equal applying the world
        // transform and mirroring the result. The rotated parent and uneven child scale make a
        // wrong multiplication order show up.
        foreach (Vector3 local in (Vector3[])[new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, -0.5f), new(0.1f, 0.2f, 0.3f)])
        {
            Vector3 expected = GlSpace.Point(child.Transform.TransformPoint(local));
            Vector3 actual = Vector3.Transform(GlSpace.Point(local), gl);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{local}: {actual} instead of {expected}");
        }
    }
}
