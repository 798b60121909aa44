using Longhaul.Host.Physics;
using Longhaul.Packages.Traffic;

namespace Longhaul.Game.Render;

/// <summary>Puts a traffic car's player sensor on the layer rays ignore, so the chase camera and the look-at ray pass through it.</summary>
public sealed class FixSensorLayer : Behaviour
{
    protected override void OnFirstFrame()
    {
        if (GetComponent<TrafficAI>()?.playerSensor is { IsDestroyed: false } sensor)
        {
            sensor.SceneObject.Layer = Layers.IgnoreRaycast;
        }
    }
}
