namespace Longhaul.Host.Input;

/// <summary>Fills the input state once per frame: the window's devices, or a test's script.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's raw device state into <paramref name="frame"/> (cleared before the call).</summary>
    void Sample(InputFrame frame, GameTime time);
}

/// <summary>No devices: nothing is ever pressed.</summary>
public sealed class NoInput : IInputSource
{
    /// <summary>Reports nothing: the frame stays cleared.</summary>
    public void Sample(InputFrame frame, GameTime time)
    {
    }
}
