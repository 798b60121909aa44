using Longhaul.Host.Rendering;

namespace Longhaul.Game.Render;

/// <summary>Scrolls the base texture of its object's material at a constant speed: a moving belt, a running sign.</summary>
public sealed class Animationtexture : Behaviour
{
    private MeshRenderer? render;
    private Vector2 uvOffset;

    /// <summary>Texture offset change per second of scaled time.</summary>
    public Vector2 Animationspeed = new(-0.5f, 0f);

    protected override void OnLateFrame()
    {
        if (render == null || render.IsDestroyed)
        {
            render = GetComponent<MeshRenderer>();
        }
        // Kept growing while the renderer is off, and never wrapped: the texture repeats anyway.
        uvOffset += Animationspeed * Time.DeltaTime;
        if (render is { Enabled: true })
        {
            render.Material.SetTextureOffset("_BaseMap", uvOffset);
        }
    }
}
