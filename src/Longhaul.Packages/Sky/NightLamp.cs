using Longhaul.Host.Rendering;

namespace Longhaul.Packages.Sky;

/// <summary>
/// A lamp that shines only at night, as the level's sky says (a street lamp): the light on its object comes on when
/// night falls and goes out when day comes, and the glow of the bulb on its object with it. In a level without a
/// sky it stays lit.
/// </summary>
public sealed class NightLamp : Behaviour
{
    private Light? lamp;
    private MeshRenderer? bulb;
    private bool? shining;

    protected override void OnActivate()
    {
        lamp = GetComponent<Light>();
        bulb = GetComponent<MeshRenderer>();
        shining = null;
        Follow();
    }

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        bool night = Singleton.Of<SkyManager>(World) is not { } sky || sky.IsNight;
        if (night == shining)
        {
            return;
        }
        shining = night;
        if (lamp != null)
        {
            lamp.Enabled = night;
        }
        if (bulb != null)
        {
            // The bulb keeps its emission colour; the tint puts its glow out by day.
            bulb.GetMaterialInstance().EmissionTint = night ? Color.White : Color.Black;
        }
    }
}
