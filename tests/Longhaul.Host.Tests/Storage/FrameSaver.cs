namespace Longhaul.Host.Tests.Storage;

/// <summary>Saves "progress" in its frame and looks at the disk later in the same frame.</summary>
public class FrameSaver : Behaviour
{
    public string StorePath { get; set; } = "";

    public bool OnDiskInTheSameFrame { get; private set; }

    protected internal override void OnFrame() => World.Store.SetInt("progress", (int)World.Time.FrameCount);

    protected internal override void OnLateFrame() => OnDiskInTheSameFrame = File.Exists(StorePath);
}
