using Longhaul.Host.Rendering.Pipeline;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The GL blend state of a screen pass. A blended pass lays its colour over the destination where it stands, so an
/// effect that only adds light needs neither a copy of the picture nor a full-size read of it. The alpha stays 1, as
/// every pass writes it.
/// </summary>
internal static class PassBlending
{
    private const int GlOne = 1;
    private const int GlOneMinusDstColor = 0x0307;
    private const int GlFuncAdd = 0x8006;

    public static void Begin(PassBlend blend)
    {
        if (blend == PassBlend.Replace)
        {
            Rlgl.DisableColorBlend();
            return;
        }
        // Screen: colour × (1 − destination) + destination; add: colour + destination.
        int source = blend == PassBlend.Screen ? GlOneMinusDstColor : GlOne;
        Rlgl.SetBlendFactorsSeparate(source, GlOne, GlOne, GlOne, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void End(PassBlend blend)
    {
        if (blend == PassBlend.Replace)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Raylib.EndBlendMode();
        }
    }
}
