namespace Longhaul.Host;

/// <summary>The hooks a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Create = 1 << 0,
    Activate = 1 << 1,
    FirstFrame = 1 << 2,
    Frame = 1 << 3,
    LateFrame = 1 << 4,
    PhysicsStep = 1 << 5,
    VolumeEnter = 1 << 6,
    VolumeStay = 1 << 7,
    VolumeExit = 1 << 8,
    Contact = 1 << 9,
    Deactivate = 1 << 10,
    Destroyed = 1 << 11,
    GuiPass = 1 << 12,
    Volume = VolumeEnter | VolumeStay | VolumeExit,
}
