namespace Longhaul.Packages.Character;

/// <summary>What an on-screen button of the on-foot canvas does when pressed.</summary>
public enum OnFootAction
{
    /// <summary>The active walking player jumps.</summary>
    Jump,

    /// <summary>Gets into the vehicle whose door is in reach, or out of the one being driven.</summary>
    EnterOrExit,
}
