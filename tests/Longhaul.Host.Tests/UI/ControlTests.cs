/*
 * Works buttons, sliders and toggles with a simulated pointer and checks their looks, their values
 * and the methods they call. The binding tests tie a control's event list to a BindingReceiver
 * method by name, then compare the receiver's Calls, which keeps arguments in order of arrival.
 * Controls are placed by left, top, width and height, and the pointer positions are chosen to fall
 * inside those rectangles. Tests that click or drag need a UiScene, while those on clamping use a
 * bare Slider.
 */
using Longhaul.Host.UI;

namespace Longhaul.Host.Tests.UI;

public sealed class ControlTests
{
    /// <summary>
    /// Calls stores boxed objects, so the type must match as well as the value: 7 has to arrive as
    /// an int. Count records null, which lets a call without an argument show up too.
    /// </summary>
    public static TheoryData<BindingArgument, string, object?> Arguments => new()
    {
        { new BindingArgument(), nameof(BindingReceiver.Count), null },
        { new BindingArgument { Kind = BindingArgumentKind.Int, Int = 7 }, nameof(BindingReceiver.TakeInt), 7 },
        { new BindingArgument { Kind = BindingArgumentKind.Float, Float = 2.5f }, nameof(BindingReceiver.TakeFloat), 2.5f },
        { new BindingArgument { Kind = BindingArgumentKind.Bool, Bool = true }, nameof(BindingReceiver.TakeBool), true },
        { new BindingArgument { Kind = BindingArgumentKind.String, String = "crate" }, nameof(BindingReceiver.TakeString), "crate" },
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void A_click_calls_the_bound_method_with_its_argument(BindingArgument argument, string method, object? expected)
    {
        using var ui = new UiScene();
        BindingReceiver receiver = ui.World.CreateObject("Receiver").AddComponent<BindingReceiver>();
        Button button = ui.Add<Button>("Button", 100, 100, 200, 60);
        button.OnClick.Add(new UiBinding { Target = receiver.SceneObject, Method = method, Argument = argument });

        ui.Click(new Vector2(150, 120));

        Assert.Equal([expected], receiver.Calls);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks_but_still_keeps_them_from_the_world()
    {
        using var ui = new UiScene();
        BindingReceiver receiver = ui.World.CreateObject("Receiver").AddComponent<BindingReceiver>();
        Button button = ui.Add<Button>("Button", 100, 100, 200, 60);
        button.OnClick.Add(UiBinding.To(receiver.SceneObject, nameof(BindingReceiver.Count)));
        int events = 0;
        button.Clicked += () => events++;
        button.Interactable = false;

        // The first click must reach neither the binding nor the event. The second, after the
        // button is enabled again, accounts for the single call and the single event.
        ui.Click(new Vector2(150, 120));
        Assert.Equal(ButtonLook.Disabled, button.Look);
        button.Interactable = true;
        ui.Click(new Vector2(150, 120));

        Assert.Single(receiver.Calls);
        Assert.Equal(1, events);
    }

    [Fact]
    public void A_binding_to_a_method_the_target_lacks_is_reported_when_it_fires()
    {
        using var ui = new UiScene();
        BindingReceiver receiver = ui.World.CreateObject("Receiver").AddComponent<BindingReceiver>();
        Button button = ui.Add<Button>("Button", 100, 100, 200, 60);
        // Adding a binding with an unknown name raises nothing; the name is looked up when the
        // button fires.
        button.OnClick.Add(UiBinding.To(receiver.SceneObject, "Destroy"));

        // Fired directly, without a pointer or a frame, so the report must be in the log as soon
        // as this returns.
        button.Click();

        Assert.Empty(receiver.Calls);
        Assert.True(ui.World.Log.Contains("no behaviour on 'Receiver' has a public method 'Destroy'"));
    }

    [Fact]
    public void A_button_shows_hover_and_pressed_looks()
    {
        using var ui = new UiScene();
        Button button = ui.Add<Button>("Button", 100, 100, 200, 60);
        Assert.Equal(ButtonLook.Normal, button.Look);
        ui.Host.Input.MoveMouse(new Vector2(150, 120));
        // The look follows the pointer only once a frame has processed the input, hence a frame
        // after each step.
        ui.Host.RunFrames(1);
        Assert.Equal(ButtonLook.Hover, button.Look);
        ui.Host.Input.HoldMouse(0);
        ui.Host.RunFrames(1);
        Assert.Equal(ButtonLook.Pressed, button.Look);
        // Checks the drawn colour and not just the state; Single also requires the button to be
        // the only thing drawn.
        Assert.Equal(button.Colors.Pressed, ui.World.UI.BuildCanvasCommands(new Vector2(1280, 720)).Single().Color);
    }

    /// <summary>
    /// Halves round away from zero: 4.5 gives 5 and -2.5 gives -3, where .NET's default rounding to
    /// even would give 4 and -2. NaN falls back to the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 4.25f, 4.25f)]
    [InlineData(0f, 10f, true, 4.5f, 5f)]
    [InlineData(0f, 10f, true, 4.49f, 4f)]
    [InlineData(-5f, 5f, true, -2.5f, -3f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void A_slider_clamps_and_rounds_its_value(float min, float max, bool whole, float set, float expected)
    {
        var slider = new Slider { MinValue = min, MaxValue = max, WholeNumbers = whole };
        // Set after the range, so each case meets the limits of its own row.
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void A_slider_keeps_a_value_set_before_its_range()
    {
        // Level data may set the value before the range; the value must not be clamped to the default 0..1 for good.
        var slider = new Slider { Value = 50f, MaxValue = 100f };
        Assert.Equal(50f, slider.Value);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_and_calls_its_bindings_with_it()
    {
        using var ui = new UiScene();
        BindingReceiver receiver = ui.World.CreateObject("Receiver").AddComponent<BindingReceiver>();
        Slider slider = ui.Add<Slider>("Slider", 100, 100, 400, 20);
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        // Binds to the slider's current value, so the receiver gets a fresh number with every
        // change and not a fixed argument.
        slider.OnValueChanged.Add(UiBinding.ToValue(receiver.SceneObject, nameof(BindingReceiver.TakeFloat), BindingArgumentKind.SliderValue));

        ui.Drag(new Vector2(200, 110), new Vector2(203, 110), new Vector2(1000, 110));

        // The slider spans x from 100 to 500. At 200 the value is 100/400 of 100, or 25; at 203 it
        // is 25.75, rounded to 26; 1000 lies past the end and is held at 100.
        Assert.Equal([25f, 26f, 100f], receiver.Calls);
        Assert.Equal(100f, slider.Value);
    }

    [Fact]
    public void A_read_only_slider_shows_its_value_but_ignores_pointers()
    {
        using var ui = new UiScene();
        Slider slider = ui.Add<Slider>("Condition", 100, 100, 400, 20);
        slider.ReadOnly = true;
        slider.Value = 0.75f;

        // On a slider that took input, these points would give 0.05 and 0.95, both far from the
        // 0.75 that must remain.
        ui.Drag(new Vector2(120, 110), new Vector2(480, 110));

        Assert.Equal(0.75f, slider.Value);
        // The fill is the second command, and 0.75 of the 400 width is 300.
        GuiCommand fill = ui.World.UI.BuildCanvasCommands(new Vector2(1280, 720))[1];
        Assert.Equal(300f, fill.Rect.Width, 3);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_passes_its_flag_and_pointer_bindings_report_hold_and_release()
    {
        using var ui = new UiScene();
        BindingReceiver receiver = ui.World.CreateObject("Receiver").AddComponent<BindingReceiver>();
        Toggle toggle = ui.Add<Toggle>("Toggle", 100, 100, 200, 40);
        toggle.OnValueChanged.Add(UiBinding.ToValue(receiver.SceneObject, nameof(BindingReceiver.TakeBool), BindingArgumentKind.ToggleValue));
        // Sits on the toggle's own object, so both components must receive the same press without
        // one hiding it from the other.
        PointerBindings hold = toggle.SceneObject.AddComponent<PointerBindings>();
        hold.OnDown.Add(UiBinding.To(receiver.SceneObject, nameof(BindingReceiver.TakeString), "held"));
        hold.OnUp.Add(UiBinding.To(receiver.SceneObject, nameof(BindingReceiver.TakeString), "released"));

        ui.Click(new Vector2(120, 120));
        ui.Click(new Vector2(120, 120));
        // Turns the toggle on silently; a seventh entry in Calls would show that it notified after
        // all.
        toggle.SetIsOnWithoutNotify(true);

        // Each click reports the press, then the release, and only then the new flag, as a click
        // is complete only on release. The toggle starts off, so the flags are true, then false.
        Assert.Equal(["held", "released", true, "held", "released", false], receiver.Calls);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void A_copied_control_calls_the_copy_of_a_target_inside_the_copied_tree()
    {
        using var ui = new UiScene();
        SceneObject template = ui.World.CreateAsset("Panel");
        // The receiver is a child of the template, so it is copied along with the button that
        // points at it.
        BindingReceiver inside = ui.World.CreateAsset("Receiver", template.Transform).AddComponent<BindingReceiver>();
        Button button = template.AddComponent<Button>();
        button.OnClick.Add(UiBinding.To(inside.SceneObject, nameof(BindingReceiver.TakeInt), 3));

        SceneObject copy = ui.World.Instantiate(template, Vector3.Zero, Quaternion.Identity, ui.CanvasObject.Transform);
        copy.GetComponent<Button>()!.Click();

        // The copied button must point at the copied receiver. A binding carried over unchanged
        // would leave the 3 in the template's list and the copy's empty.
        Assert.Empty(inside.Calls);
        Assert.Equal([3], copy.GetComponentInChildren<BindingReceiver>()!.Calls);
    }
}
