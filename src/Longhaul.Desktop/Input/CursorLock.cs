using Longhaul.Host.Input;
using Raylib_cs;

namespace Longhaul.Desktop.Input;

/// <summary>Locks the cursor (hidden, relative movement) while the game asks for it and no menu shows; frees it otherwise.</summary>
internal sealed class CursorLock
{
    public bool Locked { get; private set; }

    public void Apply(InputState input)
    {
        bool want = input.IsCursorLocked;
        if (want == Locked)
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
