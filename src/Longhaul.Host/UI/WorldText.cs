using Longhaul.Host.Content;
using Longhaul.Host.Rendering;

namespace Longhaul.Host.UI;

/// <summary>
/// A text drawn in the 3D world at its object's position, never mirrored: it lies in the object's X-Y plane with
/// its readable side along the object's forward, or it turns to face the camera. It scales with the object.
/// </summary>
public sealed class WorldText : RenderComponent
{
    /// <summary>The text; empty shows nothing.</summary>
    public string Text { get; set; } = "";

    /// <summary>The text's colour; its alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line of text in metres.</summary>
    [Positive]
    public float CharacterSize { get; set { SettingCheck.Check(this, value); field = value; } } = 0.25f;

    /// <summary>Where the object's origin sits in the text's block (MiddleCenter centres the text on it).</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Which way the readable side looks.</summary>
    public WorldTextFacing Facing { get; set; } = WorldTextFacing.ObjectForward;

    /// <summary>A disabled text is not drawn.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Drawn: enabled, on an active object, with some text.</summary>
    public bool IsShown => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy && Text.Length > 0;

    /// <summary>
    /// The world pose of the text plane for a camera: the text's local X runs to the reader's right and Y up, and the
    /// reader looks along the returned rotation's forward. Scale is the object's.
    /// </summary>
    public Quaternion ReadingRotation(Transform camera) => Facing switch
    {
        WorldTextFacing.Camera => camera.Rotation,
        // Read from the front, the reader looks along -forward; turning half round about up keeps the text upright.
        _ => Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI),
    };
}
