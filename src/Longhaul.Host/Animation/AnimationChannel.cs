/*
 * Turns clip values into changes on a transform, its object or its renderer's material, with each
 * property packed into one Vector4. The constructor reads the starting value once; after that, a
 * key passes through FromKey, may be mixed by Blend, and reaches the scene in Write. Blend and
 * Write expect rotations as quaternions, so a rotation key must go through FromKey first.
 */
using Longhaul.Host.Rendering;

namespace Longhaul.Host.Animation;

/// <summary>
/// One animated property of one object, as the animator drives it: the value it had before the animator began (for
/// states that do not animate it) and the value last written, so an unchanged pose touches nothing. Rotations are
/// held as quaternions (x, y, z, w) so blends take the short way round.
/// </summary>
internal sealed class AnimationChannel
{
    private readonly Transform target;
    private readonly MeshRenderer? renderer;
    private Vector4 written;
    /// <summary>
    /// Needed because the default of written is all zeros: without it, a first value of zero, such
    /// as an inactive flag, would count as already written and be skipped.
    /// </summary>
    private bool hasWritten;

    public AnimationChannel(Transform target, AnimatedProperty property, string colorName)
    {
        this.target = target;
        Property = property;
        ColorName = colorName;
        renderer = target.SceneObject.GetComponent<MeshRenderer>();
        // Must come last, since Read relies on the target, Property, ColorName and renderer set
        // above.
        BaseValue = Read();
    }

    public AnimatedProperty Property { get; }

    public string ColorName { get; }

    public Vector4 BaseValue { get; }

    /// <summary>
    /// The colour name counts only for material colours, so two colours of one material get
    /// separate channels while other properties ignore the name.
    /// </summary>
    public bool Drives(Transform t, AnimatedProperty property, string colorName) =>
        t == target && property == Property && (property != AnimatedProperty.MaterialColor || colorName == ColorName);

    /// <summary>A key's value in this channel's terms: Euler degrees become a rotation.</summary>
    public Vector4 FromKey(Vector4 key)
    {
        if (Property != AnimatedProperty.LocalRotation)
        {
            return key;
        }
        Quaternion q = MathUtil.Euler(key.X, key.Y, key.Z);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }

    public Vector4 Blend(Vector4 from, Vector4 to, float w)
    {
        if (Property != AnimatedProperty.LocalRotation)
        {
            return Vector4.Lerp(from, to, w);
        }
        // From 350 to 10 degrees about one axis this turns 20 degrees through 0, where blending
        // the Euler numbers would swing back through 180.
        Quaternion q = Quaternion.Slerp(new Quaternion(from.X, from.Y, from.Z, from.W), new Quaternion(to.X, to.Y, to.Z, to.W), w);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }

    public void Write(Vector4 value)
    {
        // Compares with the last value written, not the live one, so a change made elsewhere stays
        // until the animated value differs.
        if (hasWritten && value == written || target.SceneObject.IsDestroyed)
        {
            return;
        }
        hasWritten = true;
        written = value;
        switch (Property)
        {
            case AnimatedProperty.LocalPosition:
                target.LocalPosition = new Vector3(value.X, value.Y, value.Z);
                break;
            case AnimatedProperty.LocalRotation:
                target.LocalRotation = Quaternion.Normalize(new Quaternion(value.X, value.Y, value.Z, value.W));
                break;
            case AnimatedProperty.LocalScale:
                target.LocalScale = new Vector3(value.X, value.Y, value.Z);
                break;
            case AnimatedProperty.Active:
                // A blend from 0 to 1 switches the object on once its weight reaches 0.5.
                target.SceneObject.SetActive(value.X >= 0.5f);
                break;
            case AnimatedProperty.MaterialColor:
                renderer?.Material.SetColor(ColorName, new Color(value.X, value.Y, value.Z, value.W));
                break;
        }
    }

    private Vector4 Read()
    {
        switch (Property)
        {
            case AnimatedProperty.LocalPosition:
                return new Vector4(target.LocalPosition, 0f);
            case AnimatedProperty.LocalRotation:
                Quaternion q = target.LocalRotation;
                return new Vector4(q.X, q.Y, q.Z, q.W);
            case AnimatedProperty.LocalScale:
                return new Vector4(target.LocalScale, 0f);
            case AnimatedProperty.Active:
                return new Vector4(target.SceneObject.ActiveSelf ? 1f : 0f, 0f, 0f, 0f);
            default:
                // Without a renderer the base is white, and Write then sets no colour.
                Color c = renderer?.Material.GetColor(ColorName) ?? Color.White;
                return new Vector4(c.R, c.G, c.B, c.A);
        }
    }
}
