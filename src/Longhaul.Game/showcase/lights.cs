using Longhaul.Host.Audio;
using Longhaul.Host.Physics;
using Longhaul.Host.Rendering;
using Longhaul.Packages.Effects;

namespace Longhaul.Game.Showcase;

/// <summary>
/// One lamp of a showcase car. The car body controls write <see cref="lightIntensity"/> and <see cref="destroy"/>
/// every frame; after the frame the lamp turns them into the glass glow of its parent, its light source and a lens
/// flare whose brightness follows how the camera sees the lamp, and breaks or restores itself when asked.
/// </summary>
public sealed class lights : Behaviour
{
    /// <summary>The direction a lamp shines, in its own axes.</summary>
    public enum directions
    {
        forvard = 0,
        back = 1,
        up = 2,
        down = 3,
        left = 4,
        right = 5,
        forvardLeft = 6,
        forvardRight = 7,
        backLeft = 8,
        backRight = 9,
    }

    private const float FaceOnDistance = 4f;

    private readonly List<Collider> inReach = [];
    private readonly Random random = new(0x11675);
    private MissingReferences? missing;
    private float distanceTocam;
    private float emissive;
    private float angle;
    private float initialValueOfTheLight;
    private LensFlare? flare;
    private Color flareColor;
    private Color lightColor;
    private float finalFlareBrightness;
    private Vector3 direction;
    private Color finalColor;
    private Light? m_light;
    private bool destroyed;
    private AudioSource? brokenAudio;

    /// <summary>Brightness 0..1, written every frame by the car body controls.</summary>
    public float lightIntensity;

    /// <summary>The scene's main camera, found at the first frame.</summary>
    public Transform? m_Camera;

    /// <summary>Flare brightness seen face on from 4 m.</summary>
    public float flareBrightness = 1f;

    /// <summary>The flare ignores the viewing angle.</summary>
    public bool udirected;

    public directions flareDirection = directions.forvard;

    /// <summary>The flare is seen from behind as from the front.</summary>
    public bool twoSided;

    /// <summary>The broken lamp, placed at the car's origin when the lamp breaks.</summary>
    public SceneObject? destroyedTemplate;

    /// <summary>The copy of the broken lamp while the lamp is broken.</summary>
    public SceneObject? cloneOfTemplate;

    /// <summary>Wanted state: broken.</summary>
    public bool destroy;

    public float force = 125f;

    /// <summary>Metres the push on breaking reaches.</summary>
    public float radius = 5f;

    public float upwardModifier = 0.1f;

    public ForceMode forceMode = ForceMode.Force;

    /// <summary>Breaking sounds; one is chosen at random.</summary>
    public AudioClip[] brokenSound = [];

    private MissingReferences Missing => missing ??= new MissingReferences(this);

    /// <summary>Gives the flare, and the light source if there is one, the colour <paramref name="col"/>.</summary>
    public void SetColorOfFlare(Color col)
    {
        if (Missing.Has(flare, nameof(flare)))
        {
            flare!.color = col;
        }
        if (m_light != null)
        {
            m_light.Color = col;
        }
    }

    /// <summary>False gives the flare and the light source back their colours as placed; true does nothing.</summary>
    public void SetColorOfFlare(bool value)
    {
        if (value)
        {
            return;
        }
        if (Missing.Has(flare, nameof(flare)))
        {
            flare!.color = flareColor;
        }
        if (m_light != null)
        {
            m_light.Color = lightColor;
        }
    }

    protected override void OnFirstFrame()
    {
        flare = GetComponent<LensFlare>();
        if (Missing.Has(flare, nameof(flare)))
        {
            flareColor = flare!.color;
            flare.Enabled = true;
        }
        m_light = GetComponent<Light>();
        if (m_light != null)
        {
            initialValueOfTheLight = m_light.Intensity;
            lightColor = m_light.Color;
        }
        m_Camera = World.Rendering.MainCamera?.Transform;
        brokenAudio = SceneObject.AddComponent<AudioSource>();
        brokenAudio.Loop = false;
        brokenAudio.Volume = 1f;
        brokenAudio.SpatialBlend = 1f;
    }

    protected override void OnLateFrame()
    {
        Fracture();
        Transform? glass = Transform.Parent;
        finalColor = EmissionColor.For(emissive * lightIntensity);
        if (glass != null && glass.SceneObject.GetComponent<MeshRenderer>() is { } glassRenderer)
        {
            EmissionColor.Write(glassRenderer, finalColor);
        }
        bool dark = lightIntensity <= 0f || destroyed;
        if (dark)
        {
            SetFlareBrightness(0f);
            emissive = 0f;
        }
        else
        {
            emissive = 1f;
            UpdateFlare();
        }
        if (m_light != null)
        {
            m_light.Enabled = !dark;
            if (!dark)
            {
                m_light.Intensity = lightIntensity * initialValueOfTheLight;
            }
        }
    }

    private void UpdateFlare()
    {
        if (!Missing.Has(m_Camera, nameof(m_Camera)))
        {
            return;
        }
        direction = FlareDir(flareDirection);
        Vector3 toCamera = m_Camera!.Position - Transform.Position;
        distanceTocam = toCamera.Length();
        angle = AngleBetween(direction, toCamera);
        if (angle != 0f)
        {
            float bracket = (100f - 1.11f * angle) / 100f;
            finalFlareBrightness = udirected
                ? flareBrightness * FaceOnDistance / distanceTocam
                : (twoSided ? MathF.Abs(bracket) : bracket) * flareBrightness * FaceOnDistance / distanceTocam;
        }
        SetFlareBrightness(finalFlareBrightness * lightIntensity);
    }

    // A one-sided lamp seen from behind works out below 0; the flare shows nothing there and its setting refuses it.
    private void SetFlareBrightness(float value)
    {
        if (Missing.Has(flare, nameof(flare)))
        {
            flare!.brightness = MathF.Max(0f, value);
        }
    }

    private void Fracture()
    {
        if (destroy && !destroyed)
        {
            Break();
        }
        else if (!destroy && destroyed)
        {
            Restore();
        }
        destroyed = destroy;
    }

    private void Break()
    {
        if (destroyedTemplate.IsSet())
        {
            Transform car = Transform.Root;
            cloneOfTemplate = Instantiate(destroyedTemplate, car.Position, car.Rotation);
        }
        SetGlassShown(false);
        if (brokenSound.Length > 0 && brokenAudio.IsSet())
        {
            brokenAudio.Clip = brokenSound[random.Next(brokenSound.Length)];
            brokenAudio.Play();
        }
        lightIntensity = 0f;
        Vector3 centre = Transform.Position;
        World.Physics.OverlapSphere(centre, radius, inReach);
        foreach (Collider c in inReach)
        {
            c.AttachedRigidBody?.AddExplosionForce(force, centre, radius, upwardModifier, forceMode);
        }
    }

    private void Restore()
    {
        SetGlassShown(true);
        if (cloneOfTemplate.IsSet())
        {
            Destroy(cloneOfTemplate);
        }
    }

    private void SetGlassShown(bool shown)
    {
        Transform? glass = Transform.Parent;
        if (glass == null)
        {
            return;
        }
        if (glass.SceneObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Enabled = shown;
        }
        if (glass.SceneObject.GetComponent<Collider>() is { } collider)
        {
            collider.Enabled = shown;
        }
    }

    private Vector3 FlareDir(directions d) => d switch
    {
        directions.back => -Transform.Forward,
        directions.up => Transform.Up,
        directions.down => -Transform.Up,
        directions.left => -Transform.Right,
        directions.right => Transform.Right,
        directions.forvardLeft => Transform.Forward - Transform.Right,
        directions.forvardRight => Transform.Forward + Transform.Right,
        directions.backLeft => -Transform.Forward - Transform.Right,
        directions.backRight => -Transform.Forward + Transform.Right,
        _ => Transform.Forward,
    };

    /// <summary>Degrees between two directions, 0..180; 0 when either has no length.</summary>
    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }
        float cos = MathUtil.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(cos) * MathUtil.Rad2Deg;
    }
}
