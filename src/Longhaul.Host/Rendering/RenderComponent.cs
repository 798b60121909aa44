namespace Longhaul.Host.Rendering;

/// <summary>
/// A component the render step reads: a camera, a light, a renderer, a world text. The world keeps the ones on
/// active objects in its <see cref="RenderRegistry"/>, so building a frame's draw lists never walks the scene.
/// </summary>
public abstract class RenderComponent : Component
{
    /// <summary>Where the registry keeps this component, or -1 while its object is inactive.</summary>
    internal int RegistrySlot { get; set; } = -1;

    internal override void OnObjectActivityChanged(bool active)
    {
        if (active)
        {
            World.Rendering.Add(this);
        }
        else
        {
            World.Rendering.Remove(this);
        }
    }

    internal override void OnRemoved() => World.Rendering.Remove(this);
}
