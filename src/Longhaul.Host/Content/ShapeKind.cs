namespace Longhaul.Host.Content;

/// <summary>How a value of a level setting is written in a level file.</summary>
internal enum ShapeKind
{
    Unsupported,
    Boolean,
    String,
    Integer,
    Float,
    Enum,
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
    Color,
    Array,
    List,
    Nullable,
    ObjectReference,
    TransformReference,
    ComponentReference,
    PlainObject,
}
