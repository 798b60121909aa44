/*
 * Turns stored switch values into lamp intensities and animator parameters once per frame. carMenu
 * calls the setters or writes the door and hood fields; OnFrame then ramps the lamp groups, lets
 * ApplyMode settle the signal mode, advances the blink and writes the results. The lamps read
 * their intensity in OnLateFrame, after it has been written here. The destroy methods bypass
 * OnFrame and set the flag on the lamp directly, and the lamp breaks or restores itself in its own
 * late pass.
 */
using Longhaul.Host.Animation;

namespace Longhaul.Game.Showcase;

/// <summary>
/// The body controls of a showcase car: lamp groups that ramp on and off, turn signals and hazard flashing on one
/// blink timer, breaking and restoring each lamp, and the doors and hood through the car's animator.
/// </summary>
public sealed class carControl : Behaviour
{
    /// <summary>
    /// Intensity change per second: a full swing between 0 and 1 takes 0.1 s, well inside either
    /// half of the blink.
    /// </summary>
    private const float RampPerSecond = 10f;
    private const float DarkUntil = 0.4f;
    private const float PeriodEnd = 0.8f;

    private MissingReferences? missing;
    private float headLightsIntensity;
    private float backlightsIntensity;
    private float reverseLightIntensity;
    /// <summary>
    /// Seconds into the current blink period, shared by left, right and hazard. Only mode 0 resets
    /// it from outside BlinkStep, so a direct change between the other modes carries on in the
    /// running phase.
    /// </summary>
    private float timer;
    private int turnSelect;
    private bool headlights;
    private bool backlights;
    private bool reverseLights;
    /// <summary>
    /// At most one of emergency, enableTurnLeft and enableTurnRight is true once ApplyMode has run,
    /// so BlinkStep advances the shared timer no more than once a frame.
    /// </summary>
    private bool emergency;
    private bool enableTurnLeft;
    private bool enableTurnRight;
    /// <summary>
    /// The blink phase of this side, lit or dark, as opposed to enableTurnLeft, which says that the
    /// left signal is the running mode.
    /// </summary>
    private bool turnLeft;
    private bool turnRight;
    private Animator? anim;

    /// <summary>The car's interior view point, handed to the camera by the menu.</summary>
    public Transform? interiorCam;

    public lights? rightHeadlight;
    public lights? leftHeadlight;
    public lights? backlightLeft;
    public lights? backlightRight;
    public lights[] turnSignalFrontRight = [];
    public lights[] turnSignalFrontLeft = [];
    public lights? turnSignalBackRight;
    public lights? turnSignalBackLeft;
    public lights? reverseLightsLeft;
    public lights? reverseLightsRight;

    /// <summary>
    /// The door and hood flags are wanted states, copied to the animator each frame, so a write
    /// takes effect at the next OnFrame.
    /// </summary>
    public bool leftDoorOpen;
    public bool rightDoorOpen;
    public bool backDoorOpen;
    public bool hoodOpen;

    /// <summary>The left turn signals' intensity, 0..1; read by the dashboard's arrow.</summary>
    public float leftTurnIntensity;

    /// <summary>The right turn signals' intensity, 0..1; read by the dashboard's arrow.</summary>
    public float rightTurnIntensity;

    /// <summary>
    /// Created on first use because a field initializer cannot refer to this.
    /// </summary>
    private MissingReferences Missing => missing ??= new MissingReferences(this);

    public void SetHeadLight(bool enable) => headlights = enable;

    public void SetBackLight(bool enable) => backlights = enable;

    public void SetReverseLight(bool enable) => reverseLights = enable;

    /// <summary>0 off, 1 hazard, 2 left, 3 right; any other value keeps the running mode.</summary>
    public void SetTurnSelect(int select) => turnSelect = select;

    public void LeftHeadLightDestroy(bool destroy) => SetDestroy(leftHeadlight, destroy, nameof(leftHeadlight));

    public void RightHeadLightDestroy(bool destroy) => SetDestroy(rightHeadlight, destroy, nameof(rightHeadlight));

    public void LeftBackLightDestroy(bool destroy) => SetDestroy(backlightLeft, destroy, nameof(backlightLeft));

    public void RightBackLightDestroy(bool destroy) => SetDestroy(backlightRight, destroy, nameof(backlightRight));

    public void LeftReverseLightDestroy(bool destroy) => SetDestroy(reverseLightsLeft, destroy, nameof(reverseLightsLeft));

    public void RightReverseLightDestroy(bool destroy) => SetDestroy(reverseLightsRight, destroy, nameof(reverseLightsRight));

    public void FrontLeftTurnSignalDestroy(bool destroy) => SetDestroy(turnSignalFrontLeft, destroy, nameof(turnSignalFrontLeft));

    public void FrontRightTurnSignalDestroy(bool destroy) => SetDestroy(turnSignalFrontRight, destroy, nameof(turnSignalFrontRight));

    public void BackLeftTurnSignalDestroy(bool destroy) => SetDestroy(turnSignalBackLeft, destroy, nameof(turnSignalBackLeft));

    public void BackRightTurnSignalDestroy(bool destroy) => SetDestroy(turnSignalBackRight, destroy, nameof(turnSignalBackRight));

    protected override void OnFirstFrame() => anim = GetComponent<Animator>();

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        headLightsIntensity = Ramp(headLightsIntensity, headlights, dt);
        backlightsIntensity = Ramp(backlightsIntensity, backlights, dt);
        reverseLightIntensity = Ramp(reverseLightIntensity, reverseLights, dt);
        // Must come before the blink steps below, which test the enable flags it sets.
        ApplyMode(dt);
        if (enableTurnLeft)
        {
            // Drops a phase left lit by hazard or the other side, so that side fades out instead
            // of staying on.
            turnRight = false;
            // A null step keeps the phase as it was.
            turnLeft = BlinkStep(dt) ?? turnLeft;
        }
        if (enableTurnRight)
        {
            turnLeft = false;
            turnRight = BlinkStep(dt) ?? turnRight;
        }
        // Ramped after the phase is settled, so a change of phase starts to show in the same
        // frame.
        leftTurnIntensity = Ramp(leftTurnIntensity, turnLeft, dt);
        rightTurnIntensity = Ramp(rightTurnIntensity, turnRight, dt);
        WriteLamps();
        if (Missing.Has(anim, nameof(anim)))
        {
            anim!.SetBool("leftDoor", leftDoorOpen);
            anim.SetBool("rightDoor", rightDoorOpen);
            anim.SetBool("backDoor", backDoorOpen);
            anim.SetBool("hood", hoodOpen);
        }
    }

    private void ApplyMode(float dt)
    {
        switch (turnSelect)
        {
            case 0:
                // Clears the phases as well as the modes, so lit signals fade out through Ramp;
                // with the timer at 0, the next signal begins with its dark half.
                emergency = turnLeft = enableTurnLeft = turnRight = enableTurnRight = false;
                timer = 0f;
                break;
            case 1:
                enableTurnLeft = enableTurnRight = false;
                emergency = true;
                HazardStep(dt);
                break;
            case 2:
                enableTurnLeft = true;
                emergency = enableTurnRight = false;
                break;
            case 3:
                enableTurnRight = true;
                emergency = enableTurnLeft = false;
                break;
            // An unknown value leaves the flags alone: hazard has to be stepped here, while a
            // running left or right signal is stepped by OnFrame from its enable flag.
            default:
                if (emergency)
                {
                    HazardStep(dt);
                }
                break;
        }
    }

    private void HazardStep(float dt)
    {
        // The pattern fails on null, so both sides keep their phase together.
        if (BlinkStep(dt) is bool lit)
        {
            turnLeft = turnRight = lit;
        }
    }

    /// <summary>
    /// Advances the shared timer and gives the blink phase: dark below 0.4 s, lit above, none (keep the phase) at
    /// exactly 0.4 s. The period restarts from 0 after the frame that passed 0.8 s, which stays lit.
    /// </summary>
    private bool? BlinkStep(float dt)
    {
        timer += dt;
        // Decided before the reset below: a timer going from 0.79 to 0.81 still gives lit, and the
        // next frame starts the dark half from 0. The overshoot is dropped, so a period lasts
        // slightly longer than 0.8 s.
        bool? lit = timer < DarkUntil ? false : timer > DarkUntil ? true : null;
        if (timer > PeriodEnd)
        {
            timer = 0f;
        }
        return lit;
    }

    /// <summary>
    /// Moves linearly and stops at the ends: with dt 0.02 the step is 0.2, so 0.9 going up gives
    /// 1.1, held to 1. A frame of 0.1 s or longer reaches the end in one step.
    /// </summary>
    private static float Ramp(float intensity, bool on, float dt) =>
        MathUtil.Clamp01(intensity + (on ? RampPerSecond : -RampPerSecond) * dt);

    private void WriteLamps()
    {
        SetIntensity(rightHeadlight, headLightsIntensity, nameof(rightHeadlight));
        SetIntensity(leftHeadlight, headLightsIntensity, nameof(leftHeadlight));
        SetIntensity(backlightLeft, backlightsIntensity, nameof(backlightLeft));
        SetIntensity(backlightRight, backlightsIntensity, nameof(backlightRight));
        SetIntensity(reverseLightsRight, reverseLightIntensity, nameof(reverseLightsRight));
        SetIntensity(reverseLightsLeft, reverseLightIntensity, nameof(reverseLightsLeft));
        SetIntensity(turnSignalBackLeft, leftTurnIntensity, nameof(turnSignalBackLeft));
        foreach (lights lamp in turnSignalFrontLeft)
        {
            SetIntensity(lamp, leftTurnIntensity, nameof(turnSignalFrontLeft));
        }
        SetIntensity(turnSignalBackRight, rightTurnIntensity, nameof(turnSignalBackRight));
        foreach (lights lamp in turnSignalFrontRight)
        {
            SetIntensity(lamp, rightTurnIntensity, nameof(turnSignalFrontRight));
        }
    }

    private void SetIntensity(lights? lamp, float intensity, string field)
    {
        if (Missing.Has(lamp, field))
        {
            lamp!.lightIntensity = intensity;
        }
    }

    private void SetDestroy(lights? lamp, bool destroy, string field)
    {
        // Only the wanted state is written; the lamp compares it with its present state, so
        // repeating the same value does not break or restore it again.
        if (Missing.Has(lamp, field))
        {
            lamp!.destroy = destroy;
        }
    }

    private void SetDestroy(lights[] lamps, bool destroy, string field)
    {
        // An empty array does nothing, and the elements are all checked under the array's field
        // name.
        foreach (lights lamp in lamps)
        {
            SetDestroy(lamp, destroy, field);
        }
    }
}
