/*
 * Loads the shipped showcase scene into a headless host and drives it as a player would, through
 * the buttons and toggles on its canvas. The constructor loads the scene and runs three frames
 * before each test, so every test starts from a settled world of its own and Dispose releases the
 * host afterwards. Objects are looked up by their path in the level, which makes the names in the
 * level data part of what is tested.
 */
using Longhaul.Game.Showcase;
using Longhaul.Host.Audio;
using Longhaul.Host.Rendering;
using Longhaul.Host.UI;

namespace Longhaul.Game.Tests.Showcase;

/// <summary>The showcase scene as shipped, headless: what its controls reach and what its level data shares.</summary>
public class ShowcaseSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ShowcaseSceneTests()
    {
        // Passing LastError as the message puts the loader's own reason in the test report when
        // the scene fails to load.
        Assert.True(host.LoadScene("showcase"), host.World.Scenes.LastError);
        host.RunFrames(3);
    }

    private World World => host.World;

    private menu Menu => World.FindFirst<menu>()!;

    public void Dispose() => host.Dispose();

    private T Control<T>(string name) where T : Component => World.FindByPath($"/Showcase Canvas/Panel/{name}")!.GetComponent<T>()!;

    [Fact]
    public void The_visitor_is_removed_and_the_first_car_stands_ready_with_everything_the_menu_hands_on()
    {
        Assert.Null(World.FindWithTag("Player"));
        SceneObject car = Menu.Car!;
        Assert.Equal("Saloon", car.Name);
        Assert.NotNull(car.GetComponent<dashBoard>());
        Assert.NotNull(car.GetComponent<suspensionLogic>());
        Assert.False(car.GetComponent<colorpicker>()!.Enabled);
        MeshRenderer body = car.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.NotNull(body.Mesh);
        Assert.Equal(3, body.Mesh!.PartCount);
        Assert.DoesNotContain(World.Log.Recent, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Paint_is_one_material_for_every_copy_while_an_icon_glows_in_a_copy_of_its_own()
    {
        SceneObject first = Menu.Car!;
        Material paint = first.GetComponent<colorpicker>()!.changedMaterials[0];
        // Same compares references: body and door must hold the very material the colour picker
        // lists, so painting that one object recolours both.
        Assert.Same(paint, first.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.Material);
        Assert.Same(paint, first.Transform.Find("Left Door Hinge/Door")!.SceneObject.GetComponent<MeshRenderer>()!.Material);
        paint.SetColor("_Color", Color.Green);
        Control<Button>("Next car >").Click();
        // The click only begins the change of car; the frames let it finish before the next click.
        host.RunFrames(31);
        Control<Button>("Next car >").Click();
        host.RunFrames(31);
        SceneObject again = Menu.Car!;
        Assert.NotSame(first, again);
        Assert.Same(paint, again.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.Material);
        // The green was written through the first car's material, so finding it after two changes
        // shows that a later copy neither resets nor replaces the paint.
        Assert.Equal(Color.Green, paint.Color);
        Material oil = again.Transform.Find("Icon oil")!.SceneObject.GetComponent<MeshRenderer>()!.Material;
        Material charge = again.Transform.Find("Icon chg")!.SceneObject.GetComponent<MeshRenderer>()!.Material;
        Assert.NotSame(oil, charge);
        // A material without a shared name belongs to its renderer alone, so making one icon glow
        // leaves the others dark.
        Assert.Null(oil.SharedName);
    }

    [Fact]
    public void Opening_the_gates_brightens_the_street_light_and_opens_the_lowpass_then_back_goes_to_the_menu()
    {
        Light light = World.FindByPath("/Street Light")!.GetComponent<Light>()!;
        AudioMixer mixer = World.FindByPath("/Mixer")!.GetComponent<AudioMixer>()!;
        Assert.Equal(0f, light.Intensity);
        Assert.True(mixer.GetFloat("lowpass", out float shut));
        Assert.Equal(200f, shut);
        Control<Toggle>("Gates open").IsOn = true;
        // Light and cutoff follow the gates' movement, so they are checked after six seconds and
        // not on the next frame.
        host.RunSeconds(6f);
        Assert.Equal(1.2f, light.Intensity, 2);
        Assert.Equal(2.4f, light.BounceIntensity, 2);
        Assert.True(mixer.GetFloat("lowpass", out float open));
        Assert.Equal(10000f, open, 0);
        Control<Button>("Back to menu").Click();
        host.RunFrames(2);
        Assert.Equal("menu", World.Scenes.ActiveSceneName);
    }
}
