namespace Longhaul.Game.Showcase;

/// <summary>
/// The switchboard of the showcase's UI: each operation is bound to a control and forwards its value to the
/// behaviour of the car now shown that handles it, looked up on the car at the moment of the call.
/// </summary>
public sealed class carMenu : Behaviour
{
    private MissingReferences? missing;
    private SceneObject? car;

    private MissingReferences Missing => missing ??= new MissingReferences(this);

    /// <summary>The car the controls act on; the menu calls this for every car it makes.</summary>
    public void SetCar(SceneObject? selectedCar) => car = selectedCar;

    public void SetHeadLight(bool enable) => Body()?.SetHeadLight(enable);

    public void SetBackLight(bool enable) => Body()?.SetBackLight(enable);

    public void SetReverseLight(bool enable) => Body()?.SetReverseLight(enable);

    public void LeftHeadLightDestroy(bool destroy) => Body()?.LeftHeadLightDestroy(destroy);

    public void RightHeadLightDestroy(bool destroy) => Body()?.RightHeadLightDestroy(destroy);

    public void LeftBackLightDestroy(bool destroy) => Body()?.LeftBackLightDestroy(destroy);

    public void RightBackLightDestroy(bool destroy) => Body()?.RightBackLightDestroy(destroy);

    public void LeftReverseLightDestroy(bool destroy) => Body()?.LeftReverseLightDestroy(destroy);

    public void RightReverseLightDestroy(bool destroy) => Body()?.RightReverseLightDestroy(destroy);

    /// <summary>0 off, 1 hazard, 2 left, 3 right.</summary>
    public void SetTurnSelect(int select) => Body()?.SetTurnSelect(select);

    public void TurnFrontLeftDestroy(bool destroy) => Body()?.FrontLeftTurnSignalDestroy(destroy);

    public void TurnFrontRightDestroy(bool destroy) => Body()?.FrontRightTurnSignalDestroy(destroy);

    public void TurnBacktLeftDestroy(bool destroy) => Body()?.BackLeftTurnSignalDestroy(destroy);

    public void TurnBackRightDestroy(bool destroy) => Body()?.BackRightTurnSignalDestroy(destroy);

    public void OpenHood(bool open)
    {
        if (Body() is { } body)
        {
            body.hoodOpen = open;
        }
    }

    public void OpenLeftDoor(bool open)
    {
        if (Body() is { } body)
        {
            body.leftDoorOpen = open;
        }
    }

    public void OpenRightDoor(bool open)
    {
        if (Body() is { } body)
        {
            body.rightDoorOpen = open;
        }
    }

    public void OpenBackDoor(bool open)
    {
        if (Body() is { } body)
        {
            body.backDoorOpen = open;
        }
    }

    public void SetSpeed(float speed) => Dash()?.SetSpeed(speed);

    public void SetRPM(float rpm) => Dash()?.SetRPM(rpm);

    public void SetFuelLevel(float level) => Dash()?.SetFuelLevel(level);

    public void SetTemperature(float temperature) => Dash()?.SetTemperature(temperature);

    /// <summary>The wheel turns against the slider: the dashboard gets the negated angle.</summary>
    public void SetSteeringWheelAngle(float angle) => Dash()?.SetSteeringWheelAngle(-angle);

    public void OpenGloveCompartment(bool open) => Dash()?.OpenGloveCompartment(open);

    public void EnableDashboardLights(bool enable) => Dash()?.EnableDashboardLights(enable);

    /// <summary>0 neutral, 1–5 the forward gears, 6 reverse.</summary>
    public void SetGear(int gear) => Dash()?.SetGear(gear);

    public void SetOil(bool enable) => Dash()?.SetOil(enable);

    public void SetBeam(bool enable) => Dash()?.SetBeam(enable);

    public void SetCharge(bool enable) => Dash()?.SetCharge(enable);

    public void SetFastenBelts(bool enable) => Dash()?.SetFastenBelts(enable);

    public void SetBrake(bool enable) => Dash()?.SetBrake(enable);

    public void Set4WD(bool enable) => Dash()?.Set4WD(enable);

    public void SetColorPicker(bool enable)
    {
        if (On<colorpicker>(nameof(colorpicker)) is { } picker)
        {
            picker.Enabled = enable;
        }
    }

    private carControl? Body() => On<carControl>(nameof(carControl));

    private dashBoard? Dash() => On<dashBoard>(nameof(dashBoard));

    /// <summary>The behaviour on the shown car's root, or none (logged once) before a car is set or when the car lacks it.</summary>
    private T? On<T>(string what) where T : Behaviour
    {
        if (!Missing.Has(car, nameof(car)))
        {
            return null;
        }
        T? found = car!.GetComponent<T>();
        return Missing.Has(found, what) ? found : null;
    }
}
