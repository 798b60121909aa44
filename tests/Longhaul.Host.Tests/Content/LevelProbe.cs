namespace Longhaul.Host.Tests.Content;

/// <summary>A behaviour with a setting of every kind a level file can give, with validation rules on some.</summary>
public class LevelProbe : Behaviour
{
    public bool flag;

    [NotNegative]
    public int count;

    [Positive]
    public float speed = 1f;

    [Range(0, 1)]
    public double ratio;

    public byte small;

    public string? label = "none";

    public ProbeMode mode;

    public ProbeFlags flags;

    public Vector2 size;

    public Vector3 offset;

    public Vector4 plane;

    public Quaternion turn = Quaternion.Identity;

    public Color tint;

    [NonZero]
    public int[] steps = [];

    public List<string> names = [];

    public float? limit;

    public ProbeSettings? settings;

    public ProbeOffset nudge;

    public SceneObject? target;

    public Transform? anchor;

    public Counter? buddy;

    public List<SceneObject?> stops = [];

    public SceneObject? spawnTemplate;

    public Counter? spawnTemplateCounter;

    public Dictionary<string, int> table = [];

    public Action? callback;

    /// <summary>A property setting, to show properties are set like fields.</summary>
    public string Caption { get; set; } = "";
}

public enum ProbeMode
{
    Idle,
    Drive,
}

[Flags]
public enum ProbeFlags
{
    None = 0,
    Lit = 1,
    Loud = 2,
    Heavy = 4,
}

/// <summary>Nested level data: a plain class with its own rules and a reference inside.</summary>
public sealed class ProbeSettings
{
    [Positive]
    public float weight = 1f;

    public List<ProbeOffset> points = [];

    public SceneObject? home;
}

public struct ProbeOffset
{
    public float x;

    public float y;
}
