using Longhaul.Host.Rendering.Pipeline;
using Raylib_cs;
using Camera = Longhaul.Host.Rendering.Camera;
using HostColor = Longhaul.Host.Color;
using Shader = Raylib_cs.Shader;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Carries out the render pipeline's steps on the GPU while a camera draws: blits as full-screen draws through the
/// pass's program, global values handed to every program that declares them, keywords choosing program variants,
/// temporaries and immediate-mode quads. A program also finds the camera's depth ("_CameraDepthTexture"), its clip
/// planes ("_ProjectionParams": near, far), its size ("_ScreenParams") and the scene fog colour ("_FogColor").
/// </summary>
internal sealed class PassExecutor : IDisposable
{
    private static readonly int DepthTextureId = ShaderProperty.PropertyToId("_CameraDepthTexture");
    private static readonly int ProjectionParamsId = ShaderProperty.PropertyToId("_ProjectionParams");
    private static readonly int ScreenParamsId = ShaderProperty.PropertyToId("_ScreenParams");
    private static readonly int FogColorId = ShaderProperty.PropertyToId("_FogColor");

    private readonly Dictionary<int, Vector4> vectors = [];
    private readonly Dictionary<int, Matrix4x4> matrices = [];
    private readonly Dictionary<int, RenderTargetIdentifier> textures = [];
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    private readonly PassTargets targets;
    private readonly PassShaders shaders;
    private readonly HostLog log;
    private RenderStream? stream;
    private ShaderLibrary? library;
    private Camera? camera;
    private int cursor;
    private int keywordsVersion;
    private RenderTexture2D immediateTarget;
    private PassSurface surface;
    private RenderTexture2D ownPictureCopy;
    private bool reportedMissing;

    public PassExecutor(HostLog log)
    {
        this.log = log;
        shaders = new PassShaders(log);
        targets = new PassTargets(log);
    }

    /// <summary>The GPU side of host render textures (the pipeline's own and cameras' targets alike).</summary>
    public PassTargets Targets => targets;

    /// <summary>Starts a frame: runs the steps that belong to no camera (keywords and globals set while features were built).</summary>
    public void BeginFrame(RenderStream? frameStream, ShaderLibrary? shaderLibrary, HostColor fogColor)
    {
        targets.FreeUnheld();
        stream = frameStream;
        library = shaderLibrary;
        vectors[FogColorId] = new Vector4(ColorSpace.Linear(fogColor), 1f);
        cursor = 0;
        camera = null;
        RunWhile(static (r, _) => r.Camera == null, RenderPassEvent.AfterRendering);
    }

    /// <summary>Makes <paramref name="drawing"/> the camera whose steps run next, drawing into <paramref name="picture"/>.</summary>
    public void BeginCamera(Camera drawing, PassSurface picture)
    {
        camera = drawing;
        surface = picture;
        vectors[ProjectionParamsId] = new Vector4(picture.Near, picture.Far, 0f, 0f);
        vectors[ScreenParamsId] = new Vector4(picture.Width, picture.Height, 0f, 0f);
        IReadOnlyList<PassRange> ranges = stream?.Ranges ?? [];
        cursor = 0;
        while (cursor < ranges.Count && ranges[cursor].Camera != drawing)
        {
            cursor++;
        }
    }

    /// <summary>True when <paramref name="drawing"/> has steps of its own this frame.</summary>
    public bool HasSteps(Camera drawing)
    {
        IReadOnlyList<PassRange> ranges = stream?.Ranges ?? [];
        for (int i = 0; i < ranges.Count; i++)
        {
            if (ranges[i].Camera == drawing && ranges[i].Count > 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True when the current camera has steps at or before pass event <paramref name="upTo"/> still to run.</summary>
    public bool HasStepsUpTo(RenderPassEvent upTo)
    {
        IReadOnlyList<PassRange> ranges = stream?.Ranges ?? [];
        return cursor < ranges.Count && ranges[cursor].Camera == camera && ranges[cursor].Event <= upTo;
    }

    /// <summary>Runs the current camera's steps up to and including pass event <paramref name="upTo"/>.</summary>
    public void RunUpTo(RenderPassEvent upTo) => RunWhile(static (r, cam) => r.Camera == cam, upTo);

    private void RunWhile(Func<PassRange, Camera?, bool> belongs, RenderPassEvent upTo)
    {
        if (stream == null)
        {
            return;
        }
        IReadOnlyList<PassRange> ranges = stream.Ranges;
        IReadOnlyList<RenderCommand> commands = stream.Commands;
        while (cursor < ranges.Count && belongs(ranges[cursor], camera) && ranges[cursor].Event <= upTo)
        {
            PassRange range = ranges[cursor++];
            for (int i = range.Start; i < range.Start + range.Count; i++)
            {
                Run(commands[i]);
            }
        }
    }

    private void Run(in RenderCommand c)
    {
        switch (c.Kind)
        {
            case RenderCommandKind.GetTemporary:
                targets.Take(c.PropertyId, c.Descriptor, c.Filter);
                break;
            case RenderCommandKind.ReleaseTemporary:
                targets.Release(c.PropertyId);
                break;
            case RenderCommandKind.Blit:
                Blit(c);
                break;
            case RenderCommandKind.SetGlobalVector:
                vectors[c.PropertyId] = c.Vector;
                break;
            case RenderCommandKind.SetGlobalMatrix:
                matrices[c.PropertyId] = c.Matrix;
                break;
            case RenderCommandKind.SetGlobalTexture:
                textures[c.PropertyId] = c.Source;
                break;
            case RenderCommandKind.EnableKeyword:
                keywordsVersion += keywords.Add(c.Keyword!) ? 1 : 0;
                break;
            case RenderCommandKind.DisableKeyword:
                keywordsVersion += keywords.Remove(c.Keyword!) ? 1 : 0;
                break;
            case RenderCommandKind.SetRenderTarget:
                immediateTarget = Target(c.Destination);
                break;
            case RenderCommandKind.PushMatrix:
                Rlgl.DrawRenderBatchActive();
                Raylib.BeginTextureMode(immediateTarget);
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.PushMatrix();
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.PushMatrix();
                break;
            case RenderCommandKind.LoadOrtho:
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.LoadIdentity();
                Rlgl.Ortho(0, 1, 0, 1, -1, 1);
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.LoadIdentity();
                break;
            case RenderCommandKind.SetPass:
                if (Program(ShaderOf(c.Material), c.Pass) is { } program)
                {
                    Raylib.BeginShaderMode(program);
                    Apply(program);
                }
                break;
            case RenderCommandKind.BeginQuads:
                Rlgl.DisableBackfaceCulling();
                Rlgl.Begin(DrawMode.Quads);
                break;
            case RenderCommandKind.QuadVertex:
                Rlgl.TexCoord2f(c.TexCoord.X, c.TexCoord.Y);
                Rlgl.Vertex3f(c.Vertex.X, c.Vertex.Y, c.Vertex.Z);
                break;
            case RenderCommandKind.EndQuads:
                Rlgl.End();
                Rlgl.DrawRenderBatchActive();
                Raylib.EndShaderMode();
                Rlgl.EnableBackfaceCulling();
                break;
            case RenderCommandKind.PopMatrix:
                Rlgl.DrawRenderBatchActive();
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.PopMatrix();
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.PopMatrix();
                Raylib.EndTextureMode();
                break;
        }
    }

    private void Blit(in RenderCommand c)
    {
        RenderTexture2D origin = Surface(c.Source);
        Texture2D source = origin.Texture;
        RenderTexture2D destination = Target(c.Destination);
        if (source.Id == 0 || destination.Id == 0)
        {
            return;
        }
        Host.Rendering.Pipeline.Shader? shader = ShaderOf(c.Material);
        ShaderPass pass = shader?.PassAt(c.Pass) ?? default;
        PassBlend blend = pass.Blend;
        Shader? program = Program(shader, c.Pass);
        if (program == null && blend != PassBlend.Replace)
        {
            // A pass that lays its colour over the picture and did not compile lays nothing: drawn as a plain copy,
            // it would replace the picture.
            return;
        }
        if (source.Id == destination.Texture.Id)
        {
            // Only a pass that reads the picture at the pixel it writes may draw over its own source; a copy onto
            // itself changes nothing.
            if (program == null || !pass.InPlace || !TryReadOwnPicture(origin, ref source))
            {
                return;
            }
        }
        else if (program == null && origin.Id != 0 && GpuCopy.TryCopy(origin, destination))
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(destination);
        PassBlending.Begin(blend);
        if (program is { } p)
        {
            Raylib.BeginShaderMode(p);
            Apply(p);
        }
        // The negative source height keeps every pass upright, with texture coordinate (0, 0) at the bottom left as in the depth.
        var from = new Rectangle(0, 0, source.Width, -source.Height);
        var to = new Rectangle(0, 0, destination.Texture.Width, destination.Texture.Height);
        Raylib.DrawTexturePro(source, from, to, Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (program != null)
        {
            Raylib.EndShaderMode();
        }
        Rlgl.DrawRenderBatchActive();
        PassBlending.End(blend);
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Lets a pass read the picture it draws over: behind a texture barrier the picture itself, else a copy of it
    /// (<paramref name="source"/> becomes the copy); false when neither can be had.
    /// </summary>
    private bool TryReadOwnPicture(RenderTexture2D picture, ref Texture2D source)
    {
        Rlgl.DrawRenderBatchActive();
        if (TextureBarrier.TryIssue())
        {
            return true;
        }
        if (ownPictureCopy.Texture.Width != picture.Texture.Width || ownPictureCopy.Texture.Height != picture.Texture.Height)
        {
            if (ownPictureCopy.Id != 0)
            {
                GpuTarget.Unload(ownPictureCopy);
                ownPictureCopy = default;
            }
            try
            {
                ownPictureCopy = GpuTarget.Make(picture.Texture.Width, picture.Texture.Height, depth: false, "a copy of the picture");
            }
            catch (InvalidOperationException)
            {
                return false;
            }
        }
        source = ownPictureCopy.Texture;
        return GpuCopy.TryCopy(picture, ownPictureCopy);
    }

    private Host.Rendering.Pipeline.Shader? ShaderOf(Host.Rendering.Material? material) =>
        material is { IsDestroyed: false } ? library?.Find(material.Shader) : null;

    private Shader? Program(Host.Rendering.Pipeline.Shader? shader, int pass) =>
        shader == null || library == null ? null : shaders.Get(library, shader, pass, keywords, keywordsVersion);

    private void Apply(Shader program)
    {
        foreach (KeyValuePair<int, Vector4> v in vectors)
        {
            int at = shaders.Location(program, v.Key);
            if (at >= 0)
            {
                Raylib.SetShaderValue(program, at, v.Value, ShaderUniformDataType.Vec4);
            }
        }
        foreach (KeyValuePair<int, Matrix4x4> m in matrices)
        {
            int at = shaders.Location(program, m.Key);
            if (at >= 0)
            {
                // The host's matrices multiply row vectors; GLSL multiplies column vectors.
                Raylib.SetShaderValueMatrix(program, at, Matrix4x4.Transpose(m.Value));
            }
        }
        int depthAt = shaders.Location(program, DepthTextureId);
        if (depthAt >= 0 && surface.Depth.Id != 0)
        {
            Raylib.SetShaderValueTexture(program, depthAt, surface.Depth);
        }
        foreach (KeyValuePair<int, RenderTargetIdentifier> t in textures)
        {
            int at = shaders.Location(program, t.Key);
            if (at >= 0)
            {
                Raylib.SetShaderValueTexture(program, at, Texture(t.Value));
            }
        }
    }

    private Texture2D Texture(RenderTargetIdentifier id) => Surface(id).Texture;

    /// <summary>The target behind <paramref name="id"/> as a source: its framebuffer and colour texture, or nothing.</summary>
    private RenderTexture2D Surface(RenderTargetIdentifier id) => id.Kind switch
    {
        RenderTargetKind.CameraTarget => surface.Color,
        RenderTargetKind.Texture => targets.TryOf(id.Texture!, out RenderTexture2D t) ? t : default,
        RenderTargetKind.Property => targets.TryGetTemporary(id.PropertyId, out RenderTexture2D t) ? t :
            textures.TryGetValue(id.PropertyId, out RenderTargetIdentifier global) && global.Kind != RenderTargetKind.Property ? Surface(global) : default,
        _ => default,
    };

    private RenderTexture2D Target(RenderTargetIdentifier id) => id.Kind switch
    {
        RenderTargetKind.CameraTarget => surface.Color,
        RenderTargetKind.Texture when targets.TryOf(id.Texture!, out RenderTexture2D t) => t,
        RenderTargetKind.Property when targets.TryGetTemporary(id.PropertyId, out RenderTexture2D t) => t,
        _ => Missing(id),
    };

    private RenderTexture2D Missing(RenderTargetIdentifier id)
    {
        if (!reportedMissing)
        {
            reportedMissing = true;
            log.Warning($"Render pipeline: nothing to draw into for {id}; such steps are skipped.");
        }
        return default;
    }

    public void Dispose()
    {
        if (ownPictureCopy.Id != 0)
        {
            GpuTarget.Unload(ownPictureCopy);
        }
        shaders.Dispose();
        targets.Dispose();
    }
}
