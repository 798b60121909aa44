namespace Longhaul.Host.Rendering;

public sealed partial class Camera
{
    /// <summary>What the camera renders for; a level's cameras are game cameras.</summary>
    public CameraType Type { get; set; } = CameraType.Game;

    /// <summary>Renders two eyes, <see cref="StereoSeparation"/> apart.</summary>
    public bool StereoEnabled { get; set; }

    /// <summary>Metres between the eyes of a stereo camera.</summary>
    public float StereoSeparation { get; set; } = 0.064f;

    /// <summary>The eye being rendered now: left or right for a stereo camera, mono otherwise.</summary>
    public StereoEye StereoActiveEye { get; set; } = StereoEye.Mono;

    /// <summary>Width over height of the picture the camera draws; the renderer sets it from its target each frame.</summary>
    public float Aspect { get; internal set; } = 16f / 9f;

    /// <summary>View-to-world matrix (row-vector convention): the camera's pose without its scale.</summary>
    public Matrix4x4 CameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>
    /// View-to-clip matrix (row-vector convention, view space X right, Y up, Z forward): clip w is the view depth,
    /// and depth maps to −1 at the near plane and +1 at the far plane (<see cref="DrawnFarClip"/>), as OpenGL expects.
    /// </summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Projection.Orthographic(OrthographicSize, Aspect, NearClip, DrawnFarClip)
        : Projection.Perspective(FieldOfView, Aspect, NearClip, DrawnFarClip);

    /// <summary>
    /// Metres the view's full height spans <paramref name="depth"/> metres in front of the camera (an orthographic
    /// view spans the same at every depth): what a world size must be to take a given share of the picture.
    /// </summary>
    public float ViewHeightAt(float depth) =>
        Orthographic ? OrthographicSize * 2f : 2f * depth * MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);

    /// <summary>World-to-view matrix of one eye of a stereo pair (the mono eye is the camera itself).</summary>
    public Matrix4x4 GetStereoViewMatrix(StereoEye eye) =>
        WorldToCameraMatrix * Matrix4x4.CreateTranslation(EyeOffset(eye), 0f, 0f);

    /// <summary>View-to-clip matrix of one eye; both eyes share the camera's projection.</summary>
    public Matrix4x4 GetStereoProjectionMatrix(StereoEye eye) => ProjectionMatrix;

    /// <summary>
    /// The viewport point of a world point: x and y from 0 to 1 across the view (0, 0 at the bottom left), z the
    /// distance in metres in front of the camera, negative behind it.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 v = Vector3.Transform(world, WorldToCameraMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(v, 1f), ProjectionMatrix);
        if (MathF.Abs(clip.W) < 1e-12f)
        {
            return new Vector3(0.5f, 0.5f, v.Z);
        }
        return new Vector3(clip.X / clip.W * 0.5f + 0.5f, clip.Y / clip.W * 0.5f + 0.5f, v.Z);
    }

    private float EyeOffset(StereoEye eye) => eye switch
    {
        // The view moves opposite to the eye: the left eye sits at −x, so the world shifts right in its view.
        StereoEye.Left => StereoSeparation * 0.5f,
        StereoEye.Right => -StereoSeparation * 0.5f,
        _ => 0f,
    };
}
