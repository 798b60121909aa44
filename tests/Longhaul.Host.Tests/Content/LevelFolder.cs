using Longhaul.Host.Content;

namespace Longhaul.Host.Tests.Content;

/// <summary>An assets folder of its own for a test: write scene and template files, then load them.</summary>
public sealed class LevelFolder : IDisposable
{
    public LevelFolder()
    {
        ComponentTypes.Register(typeof(LevelFolder).Assembly);
        Root = Path.Combine(Path.GetTempPath(), "longhaul-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
    }

    public string Root { get; }

    public LevelFolder Scene(string name, string json) => Write(name + ".scene.json", json);

    public LevelFolder Template(string name, string json) => Write(name + ".template.json", json);

    public LevelFolder Write(string fileName, string text)
    {
        string path = Path.Combine(Root, "scenes", fileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public SceneFileSource Source() => new(Root, new HostLog());

    /// <summary>A headless world that reads scenes from this folder.</summary>
    public HeadlessHost Host() => new(frameSeconds: 0.02f, assetsRoot: Root);

    /// <summary>A world with <paramref name="scene"/> loaded; fails the test with the loader's message otherwise.</summary>
    public HeadlessHost Load(string scene)
    {
        HeadlessHost host = Host();
        bool loaded = host.LoadScene(scene);
        Assert.True(loaded, host.World.Scenes.LastError);
        Assert.DoesNotContain(host.World.Log.Recent, e => e.Level == LogLevel.Error);
        return host;
    }

    public SceneLoadException LoadFails(string scene) => Assert.Throws<SceneLoadException>(() => Source().Prepare(scene));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A temp folder left behind is harmless.
        }
    }
}
