namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>When a render pass runs within a camera's rendering; passes run in ascending order of their event.</summary>
public enum RenderPassEvent
{
    BeforeRendering = 0,
    BeforeOpaques = 100,
    AfterOpaques = 200,
    AfterSky = 300,
    BeforeTransparents = 400,
    AfterTransparents = 500,
    AfterRendering = 900,
}
