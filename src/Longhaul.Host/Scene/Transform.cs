namespace Longhaul.Host;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent.
/// X is right, Y up, Z forward; rotations in degrees at the API, applied Z, then X, then Y.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    /// <summary>The object this transform belongs to.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent transform, or none for a root.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The children in order.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>How many children there are.</summary>
    public int ChildCount => children.Count;

    /// <summary>Grows whenever this transform's world pose may have changed (its own or an ancestor's change).</summary>
    public long PoseVersion { get; private set; }

    /// <summary>The topmost ancestor (this transform for a root).</summary>
    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.Parent != null)
            {
                t = t.Parent;
            }
            return t;
        }
    }

    /// <summary>Position relative to the parent, in the parent's scaled units; finite.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            Guard.Finite(value, SceneObject, nameof(LocalPosition));
            localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent; normalised when set, finite.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            Guard.Finite(value, SceneObject, nameof(LocalRotation));
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent; finite.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            Guard.Finite(value, SceneObject, nameof(LocalScale));
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local Euler angles in degrees, each reported in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    /// <summary>World position in metres; setting it keeps the rotation and scale.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }
        set
        {
            Guard.Finite(value, SceneObject, nameof(Position));
            localPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    /// <summary>World rotation; setting it keeps the position.</summary>
    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set
        {
            Guard.Finite(value, SceneObject, nameof(Rotation));
            Quaternion q = Quaternion.Normalize(value);
            localRotation = Parent == null ? q : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * q);
            MarkDirty();
        }
    }

    /// <summary>World Euler angles in degrees, each reported in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>The world scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Vector3 s = localScale;
            for (Transform? p = Parent; p != null; p = p.Parent)
            {
                s *= p.localScale;
            }
            return s;
        }
    }

    /// <summary>The world direction of local +X (unit length).</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The world direction of local +Y (unit length).</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The world direction of local +Z (unit length); setting it turns the object to face that way, up as near world up as it can.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>Local-to-world matrix in the row-vector convention of System.Numerics (v * M).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    /// <summary>World-to-local matrix in the row-vector convention; identity when the scale makes it singular.</summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;

    /// <summary>A local point in world space (scale, rotation and position applied).</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>A world point in local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>Rotates a direction from local to world space (scale is ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>A world direction in local space (rotation only; length kept).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector by rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    /// <summary>A world vector in local space (scale and rotation, no position).</summary>
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    /// <summary>Sets the world position, then the world rotation.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Sets the local position and rotation together (one change for the hierarchy).</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Guard.Finite(position, SceneObject, nameof(LocalPosition));
        Guard.Finite(rotation, SceneObject, nameof(LocalRotation));
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>Moves by <paramref name="delta"/>: along the local axes (rotation applied, not scale), or the world axes with <paramref name="worldSpace"/>.</summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler angles in degrees, about the local axes or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        Quaternion q = MathUtil.Euler(eulerDegrees);
        if (worldSpace)
        {
            Rotation = q * Rotation;
        }
        else
        {
            LocalRotation = localRotation * q;
        }
    }

    /// <summary>Rotates by <paramref name="degrees"/> about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = Quaternion.CreateFromAxisAngle(MathUtil.SafeNormalize(axis), degrees * MathUtil.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Turns so that local +Z points at a world point, up as near world up as it can; nothing when the point is here.</summary>
    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    /// <summary>Turns so that local +Z points at a world point, with local up as near <paramref name="worldUp"/> as it can; nothing when the point is here.</summary>
    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        Vector3 dir = worldTarget - Position;
        if (dir.LengthSquared() > 1e-12f)
        {
            Rotation = MathUtil.LookRotation(dir, worldUp);
        }
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (none for a root).</summary>
    /// <param name="worldPositionStays">Keep the world pose (true) or the local values (false).</param>
    /// <param name="parent">The new parent, or none for a root; it must be in the same world and not below this transform.</param>
    /// <exception cref="InvalidOperationException">The parent is in another world or is a descendant of this transform.</exception>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }
        for (Transform? p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent!.SceneObject.Name}'.");
            }
        }
        if (parent != null && parent.SceneObject.World != SceneObject.World)
        {
            throw new InvalidOperationException("A transform can only be parented within one world.");
        }
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (worldPositionStays)
        {
            localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
            localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            Vector3 ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    /// <summary>The child at <paramref name="index"/>, 0 to <see cref="ChildCount"/> - 1.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>The place of this transform among its parent's children; 0 for a root.</summary>
    public int GetSiblingIndex() => Parent == null ? 0 : Parent.children.IndexOf(this);

    /// <summary>This transform is <paramref name="other"/> or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Cab/Door"); none when missing.</summary>
    public Transform? Find(string path)
    {
        Transform? t = this;
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            t = t.FindChild(part);
            if (t == null)
            {
                return null;
            }
        }
        return t;
    }

    private Transform? FindChild(string name)
    {
        foreach (Transform c in children)
        {
            if (c.SceneObject.Name == name)
            {
                return c;
            }
        }
        return null;
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    private void MarkDirty()
    {
        PoseVersion++;
        worldDirty = true;
        foreach (Transform c in children)
        {
            c.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }
        Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                          Matrix4x4.CreateTranslation(localPosition);
        if (Parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        worldDirty = false;
    }
}
