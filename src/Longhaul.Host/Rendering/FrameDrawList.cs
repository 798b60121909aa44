namespace Longhaul.Host.Rendering;

/// <summary>
/// Everything the render step of one frame draws, decided by the host: one draw list per drawing camera, in the
/// order a device draws them (cameras with a target texture first, lowest depth first, so the main picture can show
/// what they drew; the screen camera last), and the scene-wide look. The lists are reused from frame to frame.
/// </summary>
public sealed class FrameDrawList
{
    private readonly List<CameraDrawList> pool = [];
    private readonly List<CameraDrawList> cameras = [];

    internal FrameDrawList(RenderSettings settings)
    {
        Settings = settings;
    }

    /// <summary>The draw lists of the frame in drawing order.</summary>
    public IReadOnlyList<CameraDrawList> Cameras => cameras;

    /// <summary>The list of the camera that draws to the screen (the last one), or none when no camera does.</summary>
    public CameraDrawList? Screen { get; private set; }

    /// <summary>The render pipeline's steps for the frame's cameras, run by the device at their pass events; none before the pipeline ran.</summary>
    public Pipeline.RenderStream? Passes { get; internal set; }

    /// <summary>The screen shaders the passes draw through, by name; none before the pipeline ran.</summary>
    public Pipeline.ShaderLibrary? Shaders { get; internal set; }

    /// <summary>Ambient light, sky colours and scene fog.</summary>
    public RenderSettings Settings { get; }

    /// <summary>The draw list of <paramref name="camera"/> this frame, or none when it did not draw.</summary>
    public CameraDrawList? Of(Camera camera)
    {
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].Camera == camera)
            {
                return cameras[i];
            }
        }
        return null;
    }

    internal void Clear()
    {
        cameras.Clear();
        Screen = null;
    }

    /// <summary>A draw list to fill, appended in drawing order; the screen camera's is added last.</summary>
    internal CameraDrawList Next(bool toScreen)
    {
        if (cameras.Count == pool.Count)
        {
            pool.Add(new CameraDrawList());
        }
        CameraDrawList list = pool[cameras.Count];
        cameras.Add(list);
        if (toScreen)
        {
            Screen = list;
        }
        return list;
    }
}
