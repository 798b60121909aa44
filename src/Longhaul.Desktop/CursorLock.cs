using Longhaul.Host.Input;
using Raylib_cs;

namespace Longhaul.Desktop;

/// <summary>Locks the cursor (hidden, relative movement) while the game asks for it and no menu shows; frees it otherwise.</summary>
internal sealed class CursorLock
{
    public bool Locked { get; private set; }

    /// <summary>The lock changed at the latest <see cref="Apply"/>: the next mouse movement is the jump to or from the centre, not the player's.</summary>
    public bool JustChanged { get; private set; }

    public void Apply(InputState input)
    {
        bool want = input.IsCursorLocked;
        JustChanged = want != Locked;
        if (!JustChanged)
        {
            return;
        }
        if (want)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
        }
        Locked = want;
    }
}
