using Longhaul.Packages.Sky;

namespace Longhaul.Packages.Vehicle;

/// <summary>
/// Beside a car controller: switches its low beams to match the sky at the start, on at nightfall and off at sunrise,
/// whether anybody drives or not. Between those moments the driver's own switch stands. Without a sky it does nothing.
/// Meant for scenes without level rules (a test track); a level whose rules follow day and night for the vehicle the
/// player drives leaves it off, or a parked truck would light up at dusk.
/// </summary>
public sealed class AutoHeadlights : Behaviour
{
    private readonly Action nightFell;
    private readonly Action dayBroke;
    private CarController? car;
    private SkyManager? sky;

    public AutoHeadlights()
    {
        nightFell = () => Switch(true);
        dayBroke = () => Switch(false);
    }

    protected override void OnFirstFrame()
    {
        car = GetComponent<CarController>();
        Follow(Singleton.Of<SkyManager>(World));
        if (sky != null)
        {
            Switch(sky.IsNight);
        }
    }

    protected override void OnActivate() => Follow(car != null ? Singleton.Of<SkyManager>(World) : null);

    protected override void OnDeactivate() => Follow(null);

    private void Follow(SkyManager? next)
    {
        if (sky == next)
        {
            return;
        }
        if (sky != null)
        {
            sky.OnNightTime -= nightFell;
            sky.OnDayTime -= dayBroke;
        }
        sky = next;
        if (sky != null)
        {
            sky.OnNightTime += nightFell;
            sky.OnDayTime += dayBroke;
        }
    }

    private void Switch(bool on)
    {
        if (car is { IsDestroyed: false })
        {
            car.LowBeamHeadlights = on;
        }
    }
}
