namespace Longhaul.Packages.Vehicle;

/// <summary>Setting a rolled or stuck vehicle back on its wheels, by its button or by a menu.</summary>
public partial class CarController
{
    /// <summary>Seconds of game time after a reset before the next one is allowed.</summary>
    [NotNegative]
    public float resetCooldown = 5f;

    /// <summary>The input map's button that sets the vehicle back on its wheels while the player drives it.</summary>
    public string resetButton = "Reset Vehicle";

    private readonly VehicleReset reset = new();
    private double resetAllowedAt = double.NegativeInfinity;

    /// <summary>
    /// Raised after <see cref="ResetOnWheels"/> moved the vehicle, with how it moved and how its coupled trailer moved
    /// (none without one), so what they carry can follow.
    /// </summary>
    public event Action<ResetMove, ResetMove?>? WasReset;

    /// <summary>Seconds of game time until <see cref="ResetOnWheels"/> works again; 0 when it works now.</summary>
    public float ResetCooldownLeft => (float)Math.Max(0.0, resetAllowedAt - World.Time.Elapsed);

    /// <summary>
    /// Sets the vehicle back on its wheels, stopped, with its coupled trailer: where it last drove well a few
    /// seconds ago, or upright where it is. Refused (false) during the cool-down after the last reset.
    /// </summary>
    public bool ResetOnWheels()
    {
        if (body == null || ResetCooldownLeft > 0f)
        {
            return false;
        }
        (ResetMove moved, ResetMove? trailerMoved) = reset.Apply(body, hitch.CoupledBody, hitch.EyeLocal, hitch.HitchLocal);
        resetAllowedAt = World.Time.Elapsed + resetCooldown;
        WasReset?.Invoke(moved, trailerMoved);
        return true;
    }

    private void ReadResetButton()
    {
        if (!string.IsNullOrEmpty(resetButton) && Input.GetButtonDown(resetButton))
        {
            ResetOnWheels();
        }
    }

    private void TrackForReset(float dt)
    {
        if (body != null)
        {
            reset.Track(this, body, hitch.CoupledBody, dt);
        }
    }
}
