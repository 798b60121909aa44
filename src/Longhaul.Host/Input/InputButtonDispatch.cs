namespace Longhaul.Host.Input;

/// <summary>The input-button bindings of a world's active objects, called once a frame after input sampling.</summary>
internal sealed class InputButtonDispatch
{
    private readonly List<InputButtonBindings> listening = [];

    // A bound call may switch objects on or off; the frame's pass walks the bindings that were listening when it began.
    private readonly List<InputButtonBindings> pass = [];

    public void SetListening(InputButtonBindings bindings, bool on)
    {
        if (on)
        {
            listening.Add(bindings);
        }
        else
        {
            listening.Remove(bindings);
        }
    }

    public void Dispatch(InputState input)
    {
        if (listening.Count == 0)
        {
            return;
        }
        pass.Clear();
        pass.AddRange(listening);
        foreach (InputButtonBindings bindings in pass)
        {
            if (bindings.Listening)
            {
                bindings.Dispatch(input);
            }
        }
    }
}
