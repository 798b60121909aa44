using System.Globalization;
using Longhaul.Host.UI;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Level;

/// <summary>
/// The speed read-out: the player vehicle's speed in whole km/h; while the player is on foot it is blank and its
/// panel hidden, so no empty box sits on the screen.
/// </summary>
public class SpeedReadout : Behaviour
{
    private const string Unit = " km/h";
    private const float MaxShownKmh = 999f;

    /// <summary>Written every frame; the text label on this object when left unset.</summary>
    public TextLabel? label;

    /// <summary>The panel behind the read-out, shown only while the player drives; none leaves it alone.</summary>
    public Panel? panel;

    // One text per whole km/h, made the first time it is shown, so a driving frame writes without allocating.
    private readonly List<string?> texts = [];

    protected override void OnCreate() => label ??= GetComponent<TextLabel>();

    protected override void OnFrame()
    {
        if (!label.IsSet())
        {
            return;
        }
        CarController? vehicle = PlayerVehicleRegistry.Of(World).ActiveVehicle;
        label.Text = vehicle == null ? "" : TextFor(vehicle.SpeedKmh);
        if (panel.IsSet())
        {
            panel.Enabled = vehicle != null;
        }
    }

    private string TextFor(float speedKmh)
    {
        float shown = float.IsFinite(speedKmh) ? MathF.Min(MathF.Abs(speedKmh), MaxShownKmh) : 0f;
        int kmh = (int)NumberText.RoundF0(shown);
        while (texts.Count <= kmh)
        {
            texts.Add(null);
        }
        return texts[kmh] ??= kmh.ToString(CultureInfo.InvariantCulture) + Unit;
    }
}
