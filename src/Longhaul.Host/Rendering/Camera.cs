using Longhaul.Host.Content;

namespace Longhaul.Host.Rendering;

/// <summary>
/// A camera looking along its object's forward. The enabled camera on an active object with the highest
/// <see cref="Depth"/> draws the main picture; others with a target texture draw into it.
/// </summary>
public sealed partial class Camera : RenderComponent
{
    private RenderTexture? targetTexture;

    /// <summary>Vertical field of view in degrees.</summary>
    [Range(1, 179)]
    public float FieldOfView { get; set { SettingCheck.Check(this, value); field = value; } } = 60f;

    /// <summary>Metres to the nearest surface drawn, more than 0.</summary>
    [Positive]
    public float NearClip { get; set { SettingCheck.Check(this, value); field = value; } } = 0.1f;

    /// <summary>Metres to the farthest surface drawn, more than 0 (the device keeps it past the near clip).</summary>
    [Positive]
    public float FarClip { get; set { SettingCheck.Check(this, value); field = value; } } = 1000f;

    /// <summary>The far clip the camera draws with: <see cref="FarClip"/>, cut to the player's draw distance (metres).</summary>
    public float DrawnFarClip => MathF.Min(FarClip, World.Settings.Current.Parts.DrawDistance);

    /// <summary>What the camera fills its picture with before drawing.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>The fill for <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Order among cameras; the highest draws last (on top).</summary>
    public float Depth { get; set; }

    /// <summary>A disabled camera draws nothing.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Draws without perspective, <see cref="OrthographicSize"/> metres up from the centre.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the vertical size of an orthographic view, in metres.</summary>
    [Positive]
    public float OrthographicSize { get; set { SettingCheck.Check(this, value); field = value; } } = 5f;

    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>
    /// Width in pixels of a render texture the camera makes for itself and draws into instead of the screen (a
    /// minimap that a raw image shows), with <see cref="TargetHeight"/>; 0 for none. Read when the texture is made.
    /// </summary>
    [Range(0, 4096)]
    public int TargetWidth { get; set { SettingCheck.Check(this, value); field = value; } }

    /// <summary>Height in pixels of the camera's own render texture; see <see cref="TargetWidth"/>.</summary>
    [Range(0, 4096)]
    public int TargetHeight { get; set { SettingCheck.Check(this, value); field = value; } }

    /// <summary>
    /// How many times a second, at most, a camera with a target texture draws into it; 0 draws every frame. Between
    /// its draws the texture keeps its last picture: a top-down minimap that moves a pixel in a few frames looks the
    /// same at a fraction of the cost. Counted in real time, so a paused game's map still draws.
    /// </summary>
    [Range(0, 240)]
    public float DrawsPerSecond { get; set { SettingCheck.Check(this, value); field = value; } }

    /// <summary>
    /// Pixels across the camera's picture below which a mesh (its bounding sphere) or a text (its letters' height) is
    /// left out; 0 draws everything. A minimap 256 pixels across 320 metres cannot show a crate or a sign's words,
    /// and drawing them costs as much as drawing them large.
    /// </summary>
    [Range(0, 64)]
    public float SmallestDrawnSize { get; set { SettingCheck.Check(this, value); field = value; } }

    /// <summary>Real seconds of the world's clock at which the camera is next due to draw into its texture.</summary>
    internal double NextDrawAt { get; set; } = double.NegativeInfinity;

    /// <summary>
    /// Draws into this render texture instead of the screen (a minimap, a flare batch), or none. Unless code sets
    /// one, it is the camera's own texture of <see cref="TargetWidth"/> × <see cref="TargetHeight"/> when both are set.
    /// </summary>
    [NotCopied]
    public RenderTexture? TargetTexture
    {
        get
        {
            if (targetTexture == null && TargetWidth > 0 && TargetHeight > 0)
            {
                targetTexture = new RenderTexture(TargetWidth, TargetHeight);
            }
            return targetTexture;
        }
        set => targetTexture = value;
    }

    /// <summary>Draws: enabled on an active object.</summary>
    public bool IsRendering => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>World-to-view matrix in the row-vector convention (view space: X right, Y up, Z forward).</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out Matrix4x4 inv)
            ? inv
            : Matrix4x4.Identity;

    /// <summary>The unit world direction from the camera through a screen pixel, <paramref name="screen"/> in pixels from the bottom left of a screen of <paramref name="screenSize"/>.</summary>
    public Vector3 ScreenToWorldDirection(Vector2 screen, Vector2 screenSize)
    {
        float aspect = screenSize.X / MathF.Max(1f, screenSize.Y);
        float ndcX = screen.X / screenSize.X * 2f - 1f;
        float ndcY = screen.Y / screenSize.Y * 2f - 1f;
        float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var local = new Vector3(ndcX * tan * aspect, ndcY * tan, 1f);
        return Vector3.Normalize(Transform.TransformDirection(local));
    }

    /// <summary>Screen pixel (from the bottom left) of a world point, with Z the distance along the view; Z ≤ 0 is behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        Vector3 v = Vector3.Transform(world, WorldToCameraMatrix);
        if (v.Z <= 1e-5f)
        {
            return new Vector3(0, 0, v.Z);
        }
        float aspect = screenSize.X / MathF.Max(1f, screenSize.Y);
        float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float ndcX = v.X / (v.Z * tan * aspect);
        float ndcY = v.Y / (v.Z * tan);
        return new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (ndcY + 1f) * 0.5f * screenSize.Y, v.Z);
    }
}
