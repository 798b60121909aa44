namespace Longhaul.Game.Interaction;

/// <summary>A marker a scene may carry on its mobile aiming parts; it does nothing.</summary>
public class ZQ_MobileAim : Behaviour
{
}
