/*
 * Feeds the lighting, shadow and surface uniforms of one GPU program that plain and instanced mesh
 * draws share. SetFrame comes first for a camera: it packs the view's lamps into arrays whose
 * order gives each lamp its bit in the masks that SetLamps later takes. SetShadow adds the sun's
 * shadow, then SetLamps and SetSurface run ahead of a draw. Uniform values stay in the program
 * between draws, so those two compare against the last values sent and skip equal ones. That holds
 * only while nothing else writes the same uniforms.
 */
using Longhaul.Host.Rendering;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The lit surface shader (assets/shaders/lit.*) and its uniforms: lights once per camera, the surface per draw, each
/// uniform set only when its value changes.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Scratch arrays refilled for each camera; entries past the current lamp count are left over
    /// from earlier ones. Here xyz is the position and w the range.
    /// </summary>
    private readonly Vector4[] lampPosition = new Vector4[CameraDrawList.MaxLamps];
    /// <summary>
    /// The lamp's forward direction in xyz, the cosine of the cone's outer half angle in w.
    /// </summary>
    private readonly Vector4[] lampDirection = new Vector4[CameraDrawList.MaxLamps];
    /// <summary>
    /// Linear colour with the intensity applied in xyz, the cosine of the inner half angle in w.
    /// </summary>
    private readonly Vector4[] lampColor = new Vector4[CameraDrawList.MaxLamps];
    /// <summary>
    /// Indices into the three lamp arrays, packed from the front by SetLamps.
    /// </summary>
    private readonly int[] lampSlots = new int[CameraDrawList.MaxLamps];
    private readonly int baseColorLoc;
    private readonly int emissionLoc;
    private readonly int unlitLoc;
    private readonly int uvTransformLoc;
    private readonly int viewPosLoc;
    private readonly int ambientLoc;
    private readonly int skyColorLoc;
    private readonly int lightSpaceLoc;
    private readonly int shadowParamsLoc;
    private readonly int sunDirectionLoc;
    private readonly int sunColorLoc;
    private readonly int lampCountLoc;
    private readonly int lampSlotLoc;
    private readonly int lampPositionLoc;
    private readonly int lampDirectionLoc;
    private readonly int lampColorLoc;
    private readonly SceneFogUniforms fog;
    private int drawnLampMask = -1;
    private SurfaceLook drawnLook;
    /// <summary>
    /// False until the first SetSurface: a first look equal to the default drawnLook would
    /// otherwise count as already sent.
    /// </summary>
    private bool anyLookDrawn;

    public LitShader(string shadersDir)
    {
        Shader = ShaderFiles.Load(shadersDir, "lit.vs", "lit.fs");
        Instancing = new InstancingShader(Shader);
        // A name the linked program doesn't have gives location -1, and setting a uniform there
        // has no effect.
        baseColorLoc = Raylib.GetShaderLocation(Shader, "baseColor");
        emissionLoc = Raylib.GetShaderLocation(Shader, "emission");
        unlitLoc = Raylib.GetShaderLocation(Shader, "unlit");
        uvTransformLoc = Raylib.GetShaderLocation(Shader, "uvTransform");
        viewPosLoc = Raylib.GetShaderLocation(Shader, "viewPos");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        skyColorLoc = Raylib.GetShaderLocation(Shader, "skyColor");
        lightSpaceLoc = Raylib.GetShaderLocation(Shader, "lightSpace");
        shadowParamsLoc = Raylib.GetShaderLocation(Shader, "shadowParams");
        sunDirectionLoc = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColorLoc = Raylib.GetShaderLocation(Shader, "sunColor");
        lampCountLoc = Raylib.GetShaderLocation(Shader, "lampCount");
        lampSlotLoc = Raylib.GetShaderLocation(Shader, "lampSlot");
        lampPositionLoc = Raylib.GetShaderLocation(Shader, "lampPosition");
        lampDirectionLoc = Raylib.GetShaderLocation(Shader, "lampDirection");
        lampColorLoc = Raylib.GetShaderLocation(Shader, "lampColor");
        fog = new SceneFogUniforms(Shader);
    }

    public Shader Shader { get; }

    /// <summary>The shader's plain and instanced draws.</summary>
    public InstancingShader Instancing { get; }

    /// <summary>Sets the camera position and the lights of <paramref name="view"/>, all in OpenGL space.</summary>
    public void SetFrame(CameraDrawList view, RenderSettings settings, Vector3 eyeGl)
    {
        Raylib.SetShaderValue(Shader, viewPosLoc, eyeGl, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, ColorSpace.Linear(settings.AmbientColor) + BounceLight.Of(view), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, skyColorLoc, ColorSpace.Linear(settings.SkyColor), ShaderUniformDataType.Vec3);
        fog.Set(settings);
        Light? sun = view.Sun;
        // Without a sun the colour is black, and the direction is still a unit vector rather than
        // zero.
        Vector3 sunDirection = sun == null ? -Vector3.UnitY : GlSpace.Point(sun.Transform.Forward);
        Vector3 sunColor = sun == null ? Vector3.Zero : ColorSpace.Linear(sun.Color, sun.Intensity);
        Raylib.SetShaderValue(Shader, sunDirectionLoc, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColorLoc, sunColor, ShaderUniformDataType.Vec3);
        int count = view.Lamps.Count;
        // Lamp i takes element i of each array, so the view may hold at most MaxLamps lamps; one
        // more would throw on the index.
        for (int i = 0; i < count; i++)
        {
            Light lamp = view.Lamps[i].Light;
            lampPosition[i] = new Vector4(GlSpace.Point(lamp.Transform.Position), lamp.Range);
            // SpotAngle is the full cone in degrees. For 60 the half angle is 30, giving an outer
            // cosine of about 0.866; the inner edge at three quarters of that, 22.5 degrees, gives
            // about 0.924. The inner cosine is the larger, as cosines grow toward the axis.
            float halfAngle = lamp.SpotAngle * 0.5f * MathUtil.Deg2Rad;
            // A point lamp carries an impossible cosine so the shader skips the cone.
            float outer = lamp.Type == LightType.Spot ? MathF.Cos(halfAngle) : -2f;
            float inner = MathF.Cos(halfAngle * 0.75f);
            lampDirection[i] = new Vector4(GlSpace.Point(lamp.Transform.Forward), outer);
            lampColor[i] = new Vector4(ColorSpace.Linear(lamp.Color, lamp.Intensity), inner);
        }
        // Forgets the last mask, so the next SetLamps sends its count and slots even when the mask
        // is the same as before.
        drawnLampMask = -1;
        if (count > 0)
        {
            Raylib.SetShaderValueV(Shader, lampPositionLoc, lampPosition.AsSpan(0, count), ShaderUniformDataType.Vec4, count);
            Raylib.SetShaderValueV(Shader, lampDirectionLoc, lampDirection.AsSpan(0, count), ShaderUniformDataType.Vec4, count);
            Raylib.SetShaderValueV(Shader, lampColorLoc, lampColor.AsSpan(0, count), ShaderUniformDataType.Vec4, count);
        }
    }

    /// <summary>Names the frame's lamps in <paramref name="lampMask"/> (bit i for lamp i) as the ones the next draw shades with.</summary>
    public void SetLamps(int lampMask)
    {
        if (lampMask == drawnLampMask)
        {
            return;
        }
        drawnLampMask = lampMask;
        int count = 0;
        // Each round clears the lowest set bit. Mask 0b1010 gives slot 1, then slot 3, and ends
        // with a count of 2.
        for (int bits = lampMask; bits != 0; bits &= bits - 1)
        {
            lampSlots[count++] = System.Numerics.BitOperations.TrailingZeroCount(bits);
        }
        Raylib.SetShaderValue(Shader, lampCountLoc, count, ShaderUniformDataType.Int);
        // A count of zero is sent alone; the slots in the program keep their old values.
        if (count > 0)
        {
            Raylib.SetShaderValueV(Shader, lampSlotLoc, lampSlots.AsSpan(0, count), ShaderUniformDataType.Int, count);
        }
    }

    /// <summary>
    /// Sets the sun's shadow for the frame: the map's transform and filter, or none when <paramref name="map"/> drew
    /// nothing this frame. <paramref name="soft"/> widens the filter for the high quality.
    /// </summary>
    public void SetShadow(ShadowMap map, bool drawn, bool soft)
    {
        float strength = drawn ? map.Strength : 0f;
        // The width of one shadow map texel in texture coordinates, 1/2048 for a map 2048 wide;
        // the Max avoids dividing by zero when the width is 0.
        float texel = 1f / Math.Max(1, map.Depth.Width);
        var parameters = new Vector4(texel, strength, soft ? 1f : 0f, map.TexelMetres * 1.5f);
        Raylib.SetShaderValue(Shader, shadowParamsLoc, parameters, ShaderUniformDataType.Vec4);
        // With nothing drawn the strength sent is 0 and the program keeps its earlier matrix.
        if (drawn)
        {
            Raylib.SetShaderValueMatrix(Shader, lightSpaceLoc, map.LightViewProjection);
        }
    }

    /// <summary>Sets the surface of the next draw.</summary>
    public void SetSurface(in SurfaceLook look)
    {
        bool first = !anyLookDrawn;
        if (first || look.BaseColor != drawnLook.BaseColor)
        {
            Raylib.SetShaderValue(Shader, baseColorLoc, look.BaseColor, ShaderUniformDataType.Vec4);
        }
        if (first || look.Emission != drawnLook.Emission)
        {
            Raylib.SetShaderValue(Shader, emissionLoc, look.Emission, ShaderUniformDataType.Vec3);
        }
        if (first || look.Unlit != drawnLook.Unlit)
        {
            Raylib.SetShaderValue(Shader, unlitLoc, look.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        }
        if (first || look.UvTransform != drawnLook.UvTransform)
        {
            Raylib.SetShaderValue(Shader, uvTransformLoc, look.UvTransform, ShaderUniformDataType.Vec4);
        }
        // Stored whole after all four comparisons, since each of them needs the previous look.
        drawnLook = look;
        anyLookDrawn = true;
    }

    public void Dispose()
    {
        // Frees only the location table allocated for instancing; the program both faces use is
        // unloaded once, below.
        Instancing.Dispose();
        Raylib.UnloadShader(Shader);
    }
}
