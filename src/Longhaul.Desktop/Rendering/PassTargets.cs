using System.Runtime.CompilerServices;
using Longhaul.Host.Rendering.Pipeline;
using Raylib_cs;
using HostRenderTexture = Longhaul.Host.Rendering.RenderTexture;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The GPU side of the render pipeline's textures: temporaries by shader property id, reused by descriptor, and the
/// host's render textures (cameras' targets among them), made on first use in their own colour format, with a
/// depth texture a pass can sample where they have depth, and kept in their device handle, where the UI finds them
/// to show. A texture the driver refuses (too large for it) is reported once and left undrawn. The target of a host
/// texture nothing holds any more (a level's minimap after the next level loaded) is freed at the first frame after
/// the runtime has collected the texture.
/// </summary>
internal sealed class PassTargets : IDisposable
{
    private readonly HostLog log;
    // Stands for "refused" in the table of textures the driver would not make.
    private static readonly object Refusal = new();

    private readonly ConditionalWeakTable<HostRenderTexture, object> refused = [];
    private readonly List<(WeakReference<HostRenderTexture> Texture, RenderTexture2D Target)> ofTextures = [];
    private readonly Dictionary<int, (RenderTexture2D Target, RenderTextureDescriptor Descriptor)> temporaries = [];
    private readonly List<(RenderTexture2D Target, RenderTextureDescriptor Descriptor)> free = [];
    private readonly List<RenderTexture2D> made = [];

    public PassTargets(HostLog log)
    {
        this.log = log;
    }

    /// <summary>Takes the temporary of <paramref name="propertyId"/>; one already taken under the id is given back first.</summary>
    public void Take(int propertyId, RenderTextureDescriptor descriptor, FilterMode filter)
    {
        Release(propertyId);
        RenderTexture2D target = default;
        for (int i = 0; i < free.Count; i++)
        {
            if (free[i].Descriptor == descriptor)
            {
                target = free[i].Target;
                free.RemoveAt(i);
                break;
            }
        }
        if (target.Id == 0)
        {
            target = Make(descriptor);
        }
        Raylib.SetTextureFilter(target.Texture, filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        temporaries[propertyId] = (target, descriptor);
    }

    public void Release(int propertyId)
    {
        if (temporaries.Remove(propertyId, out (RenderTexture2D Target, RenderTextureDescriptor Descriptor) taken))
        {
            free.Add(taken);
        }
    }

    /// <summary>The temporary of <paramref name="propertyId"/>, when one is taken.</summary>
    public bool TryGetTemporary(int propertyId, out RenderTexture2D target)
    {
        bool found = temporaries.TryGetValue(propertyId, out (RenderTexture2D Target, RenderTextureDescriptor Descriptor) taken);
        target = taken.Target;
        return found;
    }

    /// <summary>The GPU target of a host render texture, made on first use; false when the driver refused it.</summary>
    public bool TryOf(HostRenderTexture texture, out RenderTexture2D target)
    {
        if (texture.DeviceHandle is RenderTexture2D existing)
        {
            target = existing;
            return true;
        }
        target = default;
        if (refused.TryGetValue(texture, out _))
        {
            return false;
        }
        try
        {
            target = Make(texture.Descriptor);
        }
        catch (InvalidOperationException e)
        {
            refused.AddOrUpdate(texture, Refusal);
            log.Warning($"{e.Message} What draws into it shows nothing.");
            return false;
        }
        Raylib.SetTextureFilter(target.Texture, texture.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        texture.DeviceHandle = target;
        ofTextures.Add((new WeakReference<HostRenderTexture>(texture), target));
        return true;
    }

    /// <summary>Frees the targets of host textures that have been collected.</summary>
    public void FreeUnheld()
    {
        for (int i = ofTextures.Count - 1; i >= 0; i--)
        {
            if (!ofTextures[i].Texture.TryGetTarget(out _))
            {
                RenderTexture2D target = ofTextures[i].Target;
                ofTextures.RemoveAt(i);
                made.Remove(target);
                GpuTarget.Unload(target);
            }
        }
    }

    private RenderTexture2D Make(RenderTextureDescriptor d)
    {
        // Every float target the pipeline asks for holds a copy of a camera's picture, which this device keeps in
        // 8 bits a channel (see SceneTarget): float storage would add nothing to it, and on a software rasteriser
        // sampling half or full floats leaves the fast 8-bit paths and costs several times as much per pass.
        RenderTexture2D target = GpuTarget.Make(d.Width, d.Height, d.DepthBufferBits > 0, $"a {d.Width}x{d.Height} {d.ColorFormat} render texture");
        made.Add(target);
        return target;
    }

    public void Dispose()
    {
        foreach (RenderTexture2D target in made)
        {
            GpuTarget.Unload(target);
        }
        made.Clear();
        ofTextures.Clear();
        temporaries.Clear();
        free.Clear();
    }
}
