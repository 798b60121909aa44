/*
 * Loads small level files whose button, slider and toggle name methods on a receiver object, and
 * checks both the resulting calls and the errors for bindings that cannot work. Scene and Call
 * build the JSON and a LevelFolder holds it; Load then gives a running host, or LoadFails gives
 * the exception to inspect. The last test uses no level file and sends values straight through
 * MessageDispatcher, where a number that does not fit is refused and logged at run time.
 */
using Longhaul.Host.Tests.Content;
using Longhaul.Host.UI;

namespace Longhaul.Host.Tests.UI;

public sealed class LevelBindingTests
{
    /// <summary>
    /// Only doubled braces are filled in, because the string starts with two dollar signs; single
    /// braces are plain JSON. Each parameter lands inside square brackets, so it must be array
    /// content without brackets of its own.
    /// </summary>
    private static string Scene(string button, string slider = "", string toggle = "") => $$"""
        { "objects": [
          { "name": "Receiver", "id": "receiver", "components": [ { "BindingReceiver": {} } ] },
          { "name": "Canvas", "components": [ { "Canvas": {} } ], "children": [
            { "name": "Button", "components": [
              { "UiRect": { "AnchorMin": [0, 0], "AnchorMax": [0, 0], "Pivot": [0, 0], "AnchoredPosition": [100, 100], "SizeDelta": [200, 50] } },
              { "Button": { "OnClick": [ {{button}} ] } } ] },
            { "name": "Slider", "components": [
              { "UiRect": { "AnchorMin": [0, 0], "AnchorMax": [0, 0], "Pivot": [0, 0], "AnchoredPosition": [100, 300], "SizeDelta": [400, 20] } },
              { "Slider": { "Value": 40, "MaxValue": 100, "WholeNumbers": true, "OnValueChanged": [ {{slider}} ] } } ] },
            { "name": "Toggle", "components": [
              { "UiRect": { "AnchorMin": [0, 0], "AnchorMax": [0, 0], "Pivot": [0, 0], "AnchoredPosition": [100, 500], "SizeDelta": [200, 40] } },
              { "Toggle": { "OnValueChanged": [ {{toggle}} ] } } ] }
          ] }
        ] }
        """;

    /// <summary>
    /// The argument is inserted unquoted, so callers must pass a JSON value and not plain text.
    /// </summary>
    private static string Call(string method, string argument) =>
        $$"""{ "Target": "@receiver", "Method": "{{method}}", "Argument": {{argument}} }""";

    [Fact]
    public void Controls_from_a_level_file_call_their_bound_methods_with_fixed_and_own_values()
    {
        using var level = new LevelFolder();
        level.Scene("controls", Scene(
            Call("TakeInt", """{ "Kind": "Int", "Int": 3 }"""),
            Call("TakeFloat", """{ "Kind": "SliderValue" }"""),
            Call("TakeBool", """{ "Kind": "ToggleValue" }""")));
        using HeadlessHost host = level.Load("controls");
        Assert.Equal(40f, host.World.FindFirst<Slider>()!.Value);

        MouseScript.Click(host, new Vector2(150, 120));
        // The slider spans x 100 to 500, so a click at 300 is halfway and moves the value from 40
        // to 50.
        MouseScript.Click(host, new Vector2(300, 310));
        MouseScript.Click(host, new Vector2(120, 520));

        // Exactly three calls in click order are expected, so loading the slider with 40 must not
        // call its binding.
        Assert.Equal([3, 50f, true], host.World.FindFirst<BindingReceiver>()!.Calls);
    }

    /// <summary>
    /// Each case pairs a bad binding with the path of the field to blame and part of the message.
    /// The 1e20 case fails on range: the largest int is 2147483647.
    /// </summary>
    [Theory]
    [InlineData("""{ "Target": "@receiver", "Method": "Launch" }""", "OnClick[0].Method", "'Launch' without an argument")]
    [InlineData("""{ "Target": "@receiver", "Method": "TakeBool", "Argument": { "Kind": "Int", "Int": 1 } }""", "OnClick[0].Method", "'TakeBool' with a Int32 argument")]
    [InlineData("""{ "Target": "@receiver", "Method": "Destroy" }""", "OnClick[0].Method", "'Destroy'")]
    [InlineData("""{ "Target": "@receiver", "Method": "TakeInt", "Argument": { "Kind": "Float", "Float": 1e20 } }""", "OnClick[0].Method",
        "'TakeInt' on 'Receiver' takes a parameter that cannot hold the argument 1E+20")]
    [InlineData("""{ "Target": "@nobody", "Method": "Count" }""", "OnClick[0].Target", "no object has the id 'nobody'")]
    public void A_binding_the_target_cannot_receive_is_an_error_at_load(string binding, string path, string expected)
    {
        using var level = new LevelFolder();
        level.Scene("controls", Scene(binding));

        SceneLoadException e = level.LoadFails("controls");

        Assert.Contains(path, e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_slider_value_bound_to_a_method_taking_a_bool_is_an_error_at_load()
    {
        using var level = new LevelFolder();
        // The button is bound to Count with an empty argument so that the slider's binding is the
        // one that fails.
        level.Scene("controls", Scene(Call("Count", "{}"), Call("TakeBool", """{ "Kind": "SliderValue" }""")));

        SceneLoadException e = level.LoadFails("controls");

        Assert.Contains("OnValueChanged[0].Method", e.Message);
        Assert.Contains("'TakeBool' with a Single argument", e.Message);
    }

    [Theory]
    [InlineData(1e20f)]
    [InlineData(float.NaN)]
    public void A_number_set_by_code_that_does_not_fit_the_parameter_is_logged_and_not_passed(float argument)
    {
        using var host = new HeadlessHost();
        BindingReceiver receiver = host.World.CreateObject("Receiver").AddComponent<BindingReceiver>();

        Assert.False(MessageDispatcher.Invoke(receiver, nameof(BindingReceiver.TakeInt), argument));
        // A float does reach the int parameter when its value fits: 7.0f arrives as 7, so the
        // refusal above depends on the value and not on the type.
        Assert.True(MessageDispatcher.Invoke(receiver, nameof(BindingReceiver.TakeInt), 7.0f));

        Assert.Equal([7], receiver.Calls);
        Assert.True(host.World.Log.Contains("takes a Int32, which cannot hold"));
    }
}
