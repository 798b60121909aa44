namespace Longhaul.Host.UI;

/// <summary>Which way a world text's readable side looks.</summary>
public enum WorldTextFacing
{
    /// <summary>Along its object's forward (+Z): read it standing in front of the object, looking back at it.</summary>
    ObjectForward,

    /// <summary>Always at the camera that draws it, upright with the camera's up.</summary>
    Camera,
}
