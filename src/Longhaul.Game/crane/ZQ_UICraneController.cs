using Longhaul.Host.UI;

namespace Longhaul.Game.Crane;

/// <summary>
/// A hold-to-move button of the crane: while a pointer holds it down its input rises to 1 in a third of a second,
/// and after release it falls back to 0 as fast.
/// </summary>
public class ZQ_UICraneController : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Input per second, rising and falling.</summary>
    private const float Ramp = 3f;

    private Button? button;

    /// <summary>A pointer is held down on the button.</summary>
    public bool pressing;

    /// <summary>The ramped input, 0 to 1, that the crane reads.</summary>
    public float input { get; private set; }

    protected override void OnCreate() => button = GetComponent<Button>();

    protected override void OnFrame()
    {
        if (button.IsSet() && !button.Interactable)
        {
            input = 0f;
            pressing = false;
            return;
        }
        float next = input + (pressing ? Ramp : -Ramp) * Time.DeltaTime;
        input = MathF.Min(MathF.Max(next, 0f), 1f);
    }

    protected override void OnDeactivate()
    {
        pressing = false;
        input = 0f;
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => pressing = true;

    void IPointerUpHandler.OnPointerUp(PointerEvent e) => pressing = false;
}
