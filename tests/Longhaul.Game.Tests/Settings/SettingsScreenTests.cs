using Longhaul.Game.Settings;
using Longhaul.Host.Settings;
using Longhaul.Host.UI;

namespace Longhaul.Game.Tests.Settings;

/// <summary>The settings screen as players reach it: from the title and from the pause panel, its pages and what a change does at once.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("longhaul-settings-").FullName;
    private readonly HeadlessHost host;

    public SettingsScreenTests() => host = new HeadlessHost(dataDirectory: dataDir);

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    private World World => host.World;

    private SettingsScreen Screen => World.FindFirst<SettingsScreen>()!;

    private void LoadMenuAndOpen()
    {
        Assert.True(host.LoadScene("menu"), World.Scenes.LastError);
        host.RunFrames(2);
        World.FindByPath("/Menu Canvas/Column/Settings")!.GetComponent<Button>()!.Click();
        host.RunFrames(1);
    }

    [Fact]
    public void TheTitlesSettingsButtonOpensTheScreenAndEscClosesIt()
    {
        LoadMenuAndOpen();
        Assert.True(Screen.IsOpen);
        host.Input.Tap(Host.Input.Key.Escape);
        host.RunFrames(1);
        Assert.False(Screen.IsOpen);
    }
}
