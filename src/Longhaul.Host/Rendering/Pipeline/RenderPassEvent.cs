namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>When a render pass runs within a camera's rendering; passes run in ascending order of their event.</summary>
public enum RenderPassEvent
{
    /// <summary>Before anything of the camera is drawn.</summary>
    BeforeRendering = 0,
    /// <summary>Before the opaque surfaces.</summary>
    BeforeOpaques = 100,
    /// <summary>After the opaque surfaces, before the sky.</summary>
    AfterOpaques = 200,
    /// <summary>After the sky.</summary>
    AfterSky = 300,
    /// <summary>Before the transparent surfaces, world texts and lines.</summary>
    BeforeTransparents = 400,
    /// <summary>After the transparent surfaces, world texts and lines.</summary>
    AfterTransparents = 500,
    /// <summary>When the camera is done (its passes clean up here).</summary>
    AfterRendering = 900,
}
