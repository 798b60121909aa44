namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>
/// The host's pool of temporary render textures: a texture given back is handed out again for the same
/// descriptor, so a pass that takes one every frame makes it once.
/// </summary>
public sealed class RenderTexturePool
{
    private readonly List<RenderTexture> free = [];
    private readonly HashSet<RenderTexture> taken = [];

    /// <summary>Textures handed out and not yet given back.</summary>
    public int TakenCount => taken.Count;

    /// <summary>Textures the pool made over its life.</summary>
    public int CreatedCount { get; private set; }

    /// <summary>A texture made like <paramref name="descriptor"/>, reused when one is free.</summary>
    public RenderTexture GetTemporary(RenderTextureDescriptor descriptor)
    {
        if (!descriptor.IsValid)
        {
            throw new ArgumentException($"A temporary render texture of {descriptor.Width}x{descriptor.Height} cannot be made.", nameof(descriptor));
        }
        for (int i = 0; i < free.Count; i++)
        {
            if (free[i].Descriptor == descriptor)
            {
                RenderTexture found = free[i];
                free.RemoveAt(i);
                taken.Add(found);
                return found;
            }
        }
        var made = new RenderTexture(descriptor) { Name = "temporary" };
        CreatedCount++;
        taken.Add(made);
        return made;
    }

    /// <summary>Gives a texture back; one the pool did not hand out is ignored.</summary>
    public void ReleaseTemporary(RenderTexture texture)
    {
        if (texture != null && taken.Remove(texture))
        {
            free.Add(texture);
        }
    }
}
