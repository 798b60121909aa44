using Longhaul.Host.Rendering;
using Longhaul.Packages.Sky;

namespace Longhaul.Packages.Effects;

/// <summary>
/// A lens flare on a lamp or a headlight: it fades in while its point is in front of the main camera and out when it
/// leaves the view, and draws through a <see cref="FlareRenderer"/> on its object (added when missing) with its
/// brightness, colour, and the global scale and tint that other behaviours (a lamp, a flare adjuster) drive.
/// </summary>
public sealed class LensFlare : Behaviour
{
    private FlareRenderer? output;
    private Light? light;
    private float fade;

    /// <summary>How strongly the flare shows, 0 and up.</summary>
    [NotNegative]
    public float brightness = 1f;

    public Color color = Color.White;

    /// <summary>Share of full strength gained or lost per second as the flare comes into view or leaves it; 0 shows it at once.</summary>
    [NotNegative]
    public float fadeSpeed = 3f;

    /// <summary>Radius of the glow as a share of the picture's height, before <see cref="globalScale"/>.</summary>
    [NotNegative]
    public float size = 0.08f;

    /// <summary>Scales the flare's size.</summary>
    [NotNegative]
    public float globalScale = 1f;

    /// <summary>Tints the flare's colour; its alpha scales the strength.</summary>
    public Color globalTint = Color.White;

    /// <summary>Shows only while a light on this object or above it shines (a headlight that is switched off shows no flare).</summary>
    public bool followLight = true;

    /// <summary>Shows only at night, while the level's sky says so (a street lamp); always when the level has no sky.</summary>
    public bool nightOnly;

    /// <summary>Strength of the fade, 0 (out of view) .. 1 (in view).</summary>
    public float Fade => fade;

    protected override void OnActivate()
    {
        output = GetComponent<FlareRenderer>() ?? SceneObject.AddComponent<FlareRenderer>();
        light = GetComponentInParent<Light>();
        output.Enabled = true;
    }

    protected override void OnDeactivate()
    {
        if (output is { IsDestroyed: false })
        {
            output.Enabled = false;
        }
    }

    protected override void OnLateFrame()
    {
        if (output == null || output.IsDestroyed)
        {
            return;
        }
        float target = InView() && Shining() ? 1f : 0f;
        fade = fadeSpeed > 0f ? MathUtil.MoveTowards(fade, target, fadeSpeed * Time.DeltaTime) : target;
        output.Color = color * globalTint;
        output.Brightness = MathF.Max(brightness, 0f) * fade;
        output.Size = size * globalScale;
    }

    private bool Shining()
    {
        if (followLight && light is { } lamp && !lamp.IsLit)
        {
            return false;
        }
        return !nightOnly || Singleton.Of<SkyManager>(World) is not { } sky || sky.IsNight;
    }

    private bool InView()
    {
        if (World.Rendering.MainCamera is not { } camera)
        {
            return false;
        }
        Vector3 p = camera.WorldToViewportPoint(Transform.Position);
        return p.Z > camera.NearClip && p.X is >= 0f and <= 1f && p.Y is >= 0f and <= 1f;
    }
}
