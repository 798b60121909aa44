/*
 * Loads the first scene of the build list on a headless host and checks its buttons, its progress
 * text and the pause state it leaves behind. Load confirms that the scene is the menu, loads it
 * and runs two frames. Tests then find widgets by path, click them and run a frame before they
 * read the active scene.
 */
using Longhaul.Game.Level;
using Longhaul.Host.UI;

namespace Longhaul.Game.Tests.Menu;

/// <summary>The title screen as the game starts it: build index 0, its buttons and its progress line.</summary>
public sealed class MenuSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private World World => host.World;

    private void Load(Action<World>? seed = null)
    {
        seed?.Invoke(World);
        Assert.Equal("menu", World.Scenes.BuildList[0]);
        Assert.True(host.LoadScene(World.Scenes.BuildList[0]), World.Scenes.LastError);
        host.RunFrames(2);
    }

    private Button ButtonAt(string name) => World.FindByPath("/Menu Canvas/Column/" + name)!.GetComponent<Button>()!;

    private string Progress => World.FindByPath("/Menu Canvas/Column/Progress")!.GetComponent<TextLabel>()!.Text;

    [Fact]
    public void PlayLoadsTheDepotLevel()
    {
        Load();
        ButtonAt("Play").Click();
        host.RunFrames(1);
        Assert.Equal("truck_scene", World.Scenes.ActiveSceneName);
        Assert.Equal(1, World.Scenes.ActiveSceneBuildIndex);
    }

    [Fact]
    public void TheShowcaseButtonOpensTheShowcaseAndQuitEndsTheProgram()
    {
        Load();
        Button showcase = ButtonAt("Showcase");
        Assert.True(showcase.Interactable);
        showcase.Click();
        host.RunFrames(1);
        Assert.Equal("showcase", World.Scenes.ActiveSceneName);
        // The menu is loaded again because the Quit button belongs to it, and ButtonAt searches
        // the current world on each call, so it finds the new scene's button.
        host.LoadScene("menu");
        host.RunFrames(1);

        ButtonAt("Quit").Click();
        // No frame runs between click and check, so the click itself has to raise the request.
        Assert.True(World.QuitRequested);
    }

    [Fact]
    public void AFirstRunShowsNoProgressAndAReturningPlayerSeesCoinsAndDeliveredWeight()
    {
        Load();
        Assert.Equal("", Progress);

        using var returning = new HeadlessHost();
        // The store is filled before the scene loads, on a second host so that the first-run check
        // above stays unaffected. 2635.6 is shown rounded, as 2636.
        returning.World.Store.SetInt(ZQ_API.PlayerCoinsKey, 1801);
        returning.World.Store.SetFloat(ZQ_API.TotalTransferedKey, 2635.6f);
        Assert.True(returning.LoadScene("menu"));
        returning.RunFrames(2);
        Assert.Equal("$ 1801     2636 KG DELIVERED", returning.World.FindByPath("/Menu Canvas/Column/Progress")!.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void TheTitleScreenRunsEvenWhenTheLevelItCameFromWasPaused()
    {
        // Both values are set before loading, as a paused level would leave them, and the menu has
        // to undo them within Load's two frames.
        World.Time.TimeScale = 0f;
        World.Audio.Paused = true;
        Load();
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.False(World.Audio.Paused);
    }
}
