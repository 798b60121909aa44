namespace Longhaul.Game.Ads;

/// <summary>How the driving controls' brief switch-off after an ad brings the steering wheel back.</summary>
public enum SteeringWheelRestore
{
    /// <summary>As it was before: a hidden wheel stays hidden. Without a wheel nothing is switched at all.</summary>
    AsNoted,

    /// <summary>Always shown afterwards. Without a wheel the buttons and joysticks are still switched.</summary>
    AlwaysShown,
}
