using Longhaul.Host.Animation;
using Longhaul.Host.Rendering;

namespace Longhaul.Game.Showcase;

/// <summary>
/// The instrument cluster and controls inside a showcase car: four needles, six warning lamps that fade, the two
/// turn arrows that follow the car's signals, the steering wheel, the dashboard lights, the glove box and the gear
/// lever. Every value shown is set from outside; each frame turns the numbers into poses, glows and parameters.
/// </summary>
public sealed class dashBoard : Behaviour
{
    /// <summary>The selectable gears, as the animator's "gear" parameter reads them.</summary>
    public enum gears
    {
        neutral = 0,
        first = 1,
        second = 2,
        third = 3,
        fourth = 4,
        fifth = 5,
        rear = 6,
    }

    private const float FadeRate = 20f;

    private MissingReferences? missing;
    private float oilEmissive;
    private float beamEmissive;
    private float brakeEmissive;
    private float chgEmissive;
    private float fastenBeltsEmissive;
    private float wd4Emissive;
    private Vector3 speedPointerDefRot;
    private Vector3 rpmPointerDefRot;
    private Vector3 fuelPointerDefRot;
    private Vector3 temperaturePointerDefRot;
    private Animator? anim;

    /// <summary>Degrees the steering wheel may turn either way.</summary>
    public float maxSteeringWheelAngle;

    /// <summary>The wanted steering-wheel angle in degrees; kept within the limit each frame.</summary>
    public float steeringWheelAngle;

    public Transform? steeringWheel;
    public bool gloveCompartmentOpen;

    public SceneObject? oilIcon;
    public bool enableOil;
    public SceneObject? beamIcon;
    public bool enableBeam;
    public SceneObject? brakeIcon;
    public bool enableBrake;
    public SceneObject? chgIcon;
    public bool enableChg;
    public SceneObject? fastenBeltsIcon;
    public bool enableFastenBelts;
    public SceneObject? wd4Icon;
    public bool enableWd4;
    public SceneObject? leftArrowIcon;
    public SceneObject? rightArrowIcon;

    public bool dashBoardLightEnable;
    public Light[] dashBoardLights = [];

    public gears currentGear;
    public float currentSpeed;
    public float currentRpm;
    public float fuelLevel;
    public float engineTemperature;

    public Transform? speedPointer;
    public float maxSpeedValue;
    public float maxSpeedPointerAngle;
    public Transform? rpmPointer;
    public float maxRpmValue;
    public float maxRpmPointerAngle;
    public Transform? fuelPointer;
    public float maxFuelValue;
    public float maxFuelPointerAngle;
    public Transform? temperaturePointer;
    public float maxTemperatureValue;
    public float maxTemperaturePointerAngle;

    private MissingReferences Missing => missing ??= new MissingReferences(this);

    public void SetSpeed(float speed) => currentSpeed = speed;

    public void SetRPM(float rpm) => currentRpm = rpm;

    public void SetFuelLevel(float level) => fuelLevel = level;

    public void SetTemperature(float temperature) => engineTemperature = temperature;

    public void EnableDashboardLights(bool enable) => dashBoardLightEnable = enable;

    public void OpenGloveCompartment(bool open) => gloveCompartmentOpen = open;

    public void SetSteeringWheelAngle(float angle) => steeringWheelAngle = angle;

    /// <summary>Any number is passed on to the animator unchanged.</summary>
    public void SetGear(int gear) => currentGear = (gears)gear;

    public void SetOil(bool enable) => enableOil = enable;

    public void SetBeam(bool enable) => enableBeam = enable;

    public void SetCharge(bool enable) => enableChg = enable;

    public void SetFastenBelts(bool enable) => enableFastenBelts = enable;

    public void SetBrake(bool enable) => enableBrake = enable;

    public void Set4WD(bool enable) => enableWd4 = enable;

    protected override void OnFirstFrame()
    {
        speedPointerDefRot = RestOf(speedPointer, nameof(speedPointer));
        rpmPointerDefRot = RestOf(rpmPointer, nameof(rpmPointer));
        fuelPointerDefRot = RestOf(fuelPointer, nameof(fuelPointer));
        temperaturePointerDefRot = RestOf(temperaturePointer, nameof(temperaturePointer));
        anim = Transform.Root.SceneObject.GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        steeringWheelAngle = MathUtil.Clamp(steeringWheelAngle, -maxSteeringWheelAngle, maxSteeringWheelAngle);
        if (Missing.Has(steeringWheel, nameof(steeringWheel)))
        {
            Vector3 e = steeringWheel!.LocalEulerAngles;
            steeringWheel.LocalEulerAngles = new Vector3(e.X, e.Y, steeringWheelAngle);
        }
        oilEmissive = SetEmissive(oilIcon, oilEmissive, enableOil, nameof(oilIcon));
        beamEmissive = SetEmissive(beamIcon, beamEmissive, enableBeam, nameof(beamIcon));
        chgEmissive = SetEmissive(chgIcon, chgEmissive, enableChg, nameof(chgIcon));
        brakeEmissive = SetEmissive(brakeIcon, brakeEmissive, enableBrake, nameof(brakeIcon));
        fastenBeltsEmissive = SetEmissive(fastenBeltsIcon, fastenBeltsEmissive, enableFastenBelts, nameof(fastenBeltsIcon));
        wd4Emissive = SetEmissive(wd4Icon, wd4Emissive, enableWd4, nameof(wd4Icon));
        carControl? car = Transform.Root.SceneObject.GetComponent<carControl>();
        if (Missing.Has(car, nameof(carControl)))
        {
            SetEmissive(rightArrowIcon, car!.rightTurnIntensity, nameof(rightArrowIcon));
            SetEmissive(leftArrowIcon, Transform.Root.SceneObject.GetComponent<carControl>()!.leftTurnIntensity, nameof(leftArrowIcon));
        }
        SetNeedle(speedPointer, speedPointerDefRot, currentSpeed, maxSpeedValue, maxSpeedPointerAngle, nameof(speedPointer));
        SetNeedle(rpmPointer, rpmPointerDefRot, currentRpm, maxRpmValue, maxRpmPointerAngle, nameof(rpmPointer));
        SetNeedle(fuelPointer, fuelPointerDefRot, fuelLevel, maxFuelValue, maxFuelPointerAngle, nameof(fuelPointer));
        SetNeedle(temperaturePointer, temperaturePointerDefRot, engineTemperature, maxTemperatureValue, maxTemperaturePointerAngle, nameof(temperaturePointer));
        foreach (Light light in dashBoardLights)
        {
            if (Missing.Has(light, nameof(dashBoardLights)))
            {
                light.Enabled = dashBoardLightEnable;
            }
        }
        if (Missing.Has(anim, nameof(anim)))
        {
            anim!.SetBool("gloveCompartmentOpen", gloveCompartmentOpen);
            anim.SetInteger("gear", (int)currentGear);
        }
    }

    /// <summary>
    /// The needle angle for a value: from the rest angle to the full-scale angle, the fraction held to 0..1. A gauge
    /// whose full-scale value the scene left at 0 reads 0 as rest and anything above as full scale.
    /// </summary>
    public static float NeedleAngle(float restAngle, float value, float fullScaleValue, float fullScaleAngle)
    {
        float fraction = value / fullScaleValue;
        return MathUtil.Lerp(restAngle, fullScaleAngle, float.IsNaN(fraction) ? 0f : fraction);
    }

    private Vector3 RestOf(Transform? needle, string field) =>
        Missing.Has(needle, field) ? needle!.LocalEulerAngles : Vector3.Zero;

    private void SetNeedle(Transform? needle, Vector3 rest, float value, float fullScaleValue, float fullScaleAngle, string field)
    {
        if (Missing.Has(needle, field))
        {
            needle!.LocalEulerAngles = new Vector3(rest.X, rest.Y, NeedleAngle(rest.Z, value, fullScaleValue, fullScaleAngle));
        }
    }

    /// <summary>One fading step of a warning lamp: a twentieth of a second's worth toward on or off, then the glow written.</summary>
    private float SetEmissive(SceneObject? emissiveObject, float emissive, bool enable, string field)
    {
        float level = MathUtil.Clamp01(MathUtil.Lerp(emissive, enable ? 1f : 0f, FadeRate * Time.DeltaTime));
        SetEmissive(emissiveObject, level, field);
        return level;
    }

    private void SetEmissive(SceneObject? emissiveObject, float emissive, string field)
    {
        if (Missing.Has(emissiveObject, field) && emissiveObject!.GetComponent<MeshRenderer>() is { } renderer)
        {
            EmissionColor.Write(renderer, EmissionColor.For(emissive));
        }
    }
}
