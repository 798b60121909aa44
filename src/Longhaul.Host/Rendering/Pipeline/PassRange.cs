namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>
/// Steps <see cref="Start"/> .. <see cref="Start"/> + <see cref="Count"/> of a frame's <see cref="RenderStream"/>:
/// what runs for <see cref="Camera"/> at <see cref="Event"/>. A range without a camera runs before any camera draws.
/// </summary>
public readonly record struct PassRange(Camera? Camera, RenderPassEvent Event, int Start, int Count);
