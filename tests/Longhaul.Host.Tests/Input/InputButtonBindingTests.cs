/*
 * Checks the component that ties a button of the input map to method calls written in a level
 * file. Each test writes a scene into a temporary level folder, loads it into a headless host,
 * plays input and reads the argument list that the receiver object recorded. The calls are
 * expected on the press and release edges, only while the controls object is active, and not for a
 * mouse press that the UI took. Bindings that cannot be resolved must fail while the scene loads,
 * not when the button is pressed.
 */
using Longhaul.Host.Input;
using Longhaul.Host.Tests.Content;
using Longhaul.Host.Tests.UI;

namespace Longhaul.Host.Tests.Input;

public sealed class InputButtonBindingTests
{
    /// <summary>
    /// With `$$`, single braces are literal JSON and double braces are filled in. `pressed` and
    /// `released` go inside array brackets, so an empty `released` gives an empty list.
    /// </summary>
    private static string Scene(string button, string pressed, string released = "") => $$"""
        { "objects": [
          { "name": "Receiver", "id": "receiver", "components": [ { "BindingReceiver": {} } ] },
          { "name": "Controls", "components": [ { "InputButtonBindings": {
              "Button": "{{button}}", "OnPressed": [ {{pressed}} ], "OnReleased": [ {{released}} ] } } ] }
        ] }
        """;

    private static string Call(string method, int argument) =>
        $$"""{ "Target": "@receiver", "Method": "{{method}}", "Argument": { "Kind": "Int", "Int": {{argument}} } }""";

    [Fact]
    public void A_bound_button_calls_once_as_it_goes_down_and_once_as_it_comes_up_while_its_object_is_active()
    {
        using var level = new LevelFolder();
        level.Scene("keys", Scene("Act", Call("TakeInt", 1), Call("TakeInt", 2)));
        using HeadlessHost host = level.Load("keys");
        List<object?> calls = host.World.FindFirst<BindingReceiver>()!.Calls;

        host.Input.Hold(Key.E);
        // Holding the key over three frames gives one call, since the call follows the edge and
        // not the held state.
        host.RunFrames(3);
        Assert.Equal([1], calls);
        host.Input.Release(Key.E);
        host.RunFrames(2);
        Assert.Equal([1, 2], calls);
        // The pad's West button is bound to "Act" too, so it makes the same calls as the key.
        host.Input.HoldGamepad(PadButton.West);
        host.RunFrames(1);
        Assert.Equal([1, 2, 1], calls);
        host.Input.HoldGamepad(PadButton.West, down: false);
        host.RunFrames(1);

        SceneObject controls = host.World.FindByPath("/Controls")!;
        controls.SetActive(false);
        // A tap normally adds a press and a release, 1 and 2. While the controls are inactive it
        // adds neither, and it is not made up for when they are switched on again.
        host.Input.Tap(Key.E);
        host.RunFrames(1);
        Assert.Equal([1, 2, 1, 2], calls);
        controls.SetActive(true);
        host.Input.Tap(Key.E);
        host.RunFrames(1);
        Assert.Equal([1, 2, 1, 2, 1, 2], calls);
        host.World.Destroy(controls);
        host.RunFrames(1);
        host.Input.Tap(Key.E);
        host.RunFrames(1);
        // Still the six calls from before: destroying the controls object ends its binding.
        Assert.Equal(6, calls.Count);
    }

    [Fact]
    public void A_mouse_press_that_went_to_the_ui_calls_nothing()
    {
        using var level = new LevelFolder();
        level.Scene("keys", $$"""
            { "objects": [
              { "name": "Receiver", "id": "receiver", "components": [ { "BindingReceiver": {} } ] },
              { "name": "Controls", "components": [ { "InputButtonBindings": { "Button": "Act", "OnPressed": [ {{Call("TakeInt", 1)}} ] } } ] },
              { "name": "Canvas", "components": [ { "Canvas": {} } ], "children": [
                { "name": "Button", "components": [
                  { "UiRect": { "AnchorMin": [0, 0], "AnchorMax": [0, 0], "Pivot": [0, 0], "AnchoredPosition": [100, 100], "SizeDelta": [200, 50] } },
                  { "Button": {} } ] } ] }
            ] }
            """);
        using HeadlessHost host = level.Load("keys");

        // The button covers x 100 to 300 and y 100 to 150, so this click lands on it and is kept
        // from the binding. The click at (700, 500) misses it and reaches "Act", which the left
        // mouse button triggers as well.
        MouseScript.Click(host, new Vector2(150, 120));
        Assert.Empty(host.World.FindFirst<BindingReceiver>()!.Calls);
        MouseScript.Click(host, new Vector2(700, 500));
        Assert.Equal([1], host.World.FindFirst<BindingReceiver>()!.Calls);
    }

    [Theory]
    [InlineData("Act", """{ "Target": "@receiver", "Method": "Forget" }""", "OnPressed[0].Method", "'Forget' without an argument")] // not public
    [InlineData("Act", """{ "Target": "@receiver", "Method": "Destroy" }""", "OnPressed[0].Method", "'Destroy'")]                  // the host's own
    [InlineData("Act", """{ "Target": "@receiver", "Method": "TakeBool", "Argument": { "Kind": "Int", "Int": 1 } }""", "OnPressed[0].Method", "with a Int32 argument")]
    [InlineData("Fly", """{ "Target": "@receiver", "Method": "Count" }""", "Button", "expected a button of the input map (Jump, Run, Act, Grab")]
    [InlineData("act", """{ "Target": "@receiver", "Method": "Count" }""", "Button", "got \"act\"")]
    public void A_binding_that_cannot_be_made_is_an_error_at_load(string button, string pressed, string path, string expected)
    {
        using var level = new LevelFolder();
        level.Scene("keys", Scene(button, pressed));

        SceneLoadException e = level.LoadFails("keys");

        // The message must give both the field at fault and the reason. The cases show that button
        // names are case-sensitive, that an Int argument does not fit a method taking a bool, and
        // that methods which are not public or belong to the host are refused.
        Assert.Contains(path, e.Message);
        Assert.Contains(expected, e.Message);
    }
}
