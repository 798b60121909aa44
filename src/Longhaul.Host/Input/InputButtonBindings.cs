using Longhaul.Host.UI;

namespace Longhaul.Host.Input;

/// <summary>
/// Calls made when a named button of the input map goes down and when it comes up: a level binds a control such as
/// "Act" to a public method of a game or package behaviour, checked at load like a UI control's binding. The calls
/// come while the object is active, right after the frame's input is sampled and the UI has had the pointer (frame
/// step 3), so a mouse press that went to the UI calls nothing. Pressed comes before released when both happen in one
/// frame. They come also while the game is paused: a receiver that should wait checks the time scale itself.
/// </summary>
public sealed class InputButtonBindings : Component
{
    /// <summary>The input map's button, by its exact name; empty binds nothing.</summary>
    [InputButtonName]
    public string Button { get; set; } = "";

    /// <summary>Calls made, in order, in the frame the button goes down.</summary>
    public List<UiBinding> OnPressed { get; set; } = [];

    /// <summary>Calls made, in order, in the frame the button comes up.</summary>
    public List<UiBinding> OnReleased { get; set; } = [];

    internal bool Listening { get; private set; }

    internal override void OnObjectActivityChanged(bool active) => Listen(active);

    internal override void OnRemoved() => Listen(false);

    /// <summary>Makes this frame's calls for the button.</summary>
    internal void Dispatch(InputState input)
    {
        if (Button.Length == 0)
        {
            return;
        }
        if (input.GetButtonDown(Button))
        {
            UiBinding.InvokeAll(OnPressed, this, null);
        }
        if (input.GetButtonUp(Button))
        {
            UiBinding.InvokeAll(OnReleased, this, null);
        }
    }

    private void Listen(bool on)
    {
        if (on == Listening)
        {
            return;
        }
        Listening = on;
        World.InputButtons.SetListening(this, on);
    }
}
