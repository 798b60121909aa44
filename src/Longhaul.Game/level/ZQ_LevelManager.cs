using Longhaul.Game.Cargo;
using Longhaul.Game.Interaction;
using Longhaul.Host.Input;
using Longhaul.Host.Physics;
using Longhaul.Host.Rendering;
using Longhaul.Host.UI;
using Longhaul.Packages.Character;
using Longhaul.Packages.Sky;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Level;

/// <summary>
/// The rules of one level: coins and delivered weight on the heads-up display, the cargo condition, the target
/// weight, the emergency refill, day and night, and the intro, end, game-over and completion sequences.
/// </summary>
public partial class ZQ_LevelManager : Behaviour
{
    private const int StartingCoins = 500;
    private const int RefillPrice = 200;
    private const float EmergencyRefillLitres = 15f;
    private const float EmptyTankLitres = 0.1f;
    private const float RainWetness = 0.15f;
    private const float TargetRaiseFactor = 1.5f;

    /// <summary>The player's truck; the truck writes itself here when it activates.</summary>
    public ZQ_PlayerManager? playerVehicle;

    /// <summary>The trailer whose health is the cargo condition.</summary>
    public ZQ_Trailer? trailer;

    /// <summary>The on-foot player's flashlight; found on the player when the level leaves it unset.</summary>
    public Light? playerFlashLight;

    public bool isNight;

    public bool isRaining;

    /// <summary>The level has ended (target reached, game over or completed); never set back.</summary>
    public bool isCompleted;

    /// <summary>The balance as last read from the currency store.</summary>
    public int playerCoins;

    /// <summary>Kilograms: the stored total plus what was delivered in this level.</summary>
    public float totalTransfered;

    /// <summary>Kilograms that complete the level; 0 means the level has no target.</summary>
    [NotNegative]
    public float targetTransfer;

    /// <summary>Coins earned by all deliveries since the level started.</summary>
    public int lastRevenue;

    public TextLabel? missionInfo;

    public TextLabel? playerCoinsText;

    public TextLabel? playerTransferedText;

    public WorldText? totalTransferedText;

    public WorldText? lastRevenueText;

    /// <summary>The emergency-refill button, hidden until the tank is empty.</summary>
    public Button? refillButton;

    /// <summary>Shows the trailer's health.</summary>
    public Slider? cargoCondition;

    /// <summary>The intro presentation; a level without one hands over to play at its first frame.</summary>
    public SceneObject? intro;

    public SceneObject? end;

    public SceneObject? gameover;

    public SceneObject? gameCompleted;

    public SceneObject? vehicleCam;

    /// <summary>The on-foot player; when unset the player starts in the truck.</summary>
    public SceneObject? FPSPlayer;

    /// <summary>The heads-up display.</summary>
    public SceneObject? canvas;

    /// <summary>Seconds of the intro.</summary>
    [NotNegative]
    public float introTime = 30f;

    /// <summary>Seconds of the end presentation.</summary>
    [NotNegative]
    public float endTime = 10f;

    private readonly onPlayerCoinsChanged coinsChangedHandler;
    private readonly Action dayTimeHandler;
    private readonly Action nightTimeHandler;
    private readonly onGrabbed grabbedHandler;
    private readonly NumberLine missionLine = new("DELIVER ", " KG CARGO TO UNLOCK NEXT LEVEL");
    private readonly NumberLine coinsLine = new("$ ");
    private readonly NumberLine transferedLine = new("KG ");
    private readonly NumberLine totalLine = new("Total Transfered: ", " KG");
    private readonly NumberLine revenueLine = new("Last Revenue: $ ");

    // The sky whose day and night events we are subscribed to; kept so we leave the same sky we joined even
    // when it is already gone (a scene change may destroy it first).
    private SkyManager? subscribedSky;

    public ZQ_LevelManager()
    {
        coinsChangedHandler = ZQ_API_OnPlayerCoinsChanged;
        dayTimeHandler = Sky_OnDayTime;
        nightTimeHandler = Sky_OnNightTime;
        grabbedHandler = Tether_OnGrabbed;
    }

    /// <summary>The level manager of the loaded level, or none.</summary>
    public static ZQ_LevelManager? Instance => Singleton.Of<ZQ_LevelManager>();

    protected override void OnCreate()
    {
        if (!Store.HasKey(ZQ_API.PlayerCoinsKey))
        {
            ZQ_API.AddCurrency(StartingCoins);
        }
    }

    protected override void OnActivate()
    {
        ZQ_API.OnPlayerCoinsChanged += coinsChangedHandler;
        SubscribeToSky();
        Tether.OnGrabbed += grabbedHandler;
        if (intro.IsSet())
        {
            StartSequence(Intro());
        }
    }

    protected override void OnFirstFrame()
    {
        // A level always starts running, whatever the previous scene left behind.
        Time.TargetFrameRate = 60;
        World.Audio.Paused = false;
        Time.TimeScale = 1f;

        playerCoins = ZQ_API.GetCurrency();
        totalTransfered = Store.GetFloat(ZQ_API.TotalTransferedKey, 0f);
        if (targetTransfer != 0f && totalTransfered >= targetTransfer)
        {
            // The stored total already meets this level's target: ask for half as much again.
            targetTransfer = totalTransfered * TargetRaiseFactor;
        }

        SkyManager? sky = SkyManager.Instance;
        if (sky != null)
        {
            isNight = sky.IsNight;
            isRaining = sky.Wetness > RainWetness;
        }

        if (!intro.IsSet())
        {
            // Nothing to present: play starts at once, with every object of the level already live.
            HandOverToPlay();
        }
    }

    protected override void OnFrame()
    {
        if (intro.IsSet() && intro.ActiveSelf && Input.GetKeyDown(Key.Space))
        {
            SkipIntro();
        }

        SkyManager? sky = SkyManager.Instance;
        if (sky != null)
        {
            isRaining = sky.Wetness > RainWetness;
        }

        WriteTexts();
        ApplyCargoCondition();
        OfferRefill();

        if (targetTransfer != 0f && totalTransfered >= targetTransfer && !isCompleted)
        {
            isCompleted = true;
            // The end presentation belongs to levels framed by an intro; others just stop counting.
            if (intro.IsSet())
            {
                StartSequence(End());
            }
        }

        FollowFlashLight();
    }

    protected override void OnDeactivate()
    {
        ZQ_API.OnPlayerCoinsChanged -= coinsChangedHandler;
        Tether.OnGrabbed -= grabbedHandler;
        // Day and night are followed only while active, so a manager that comes back never listens twice.
        UnsubscribeFromSky();
    }

    /// <summary>Reads the balance again; the change itself is not needed.</summary>
    public void ZQ_API_OnPlayerCoinsChanged(int changeAmount) => playerCoins = ZQ_API.GetCurrency();

    /// <summary>
    /// Freezes the truck (its body turns kinematic) while the grabber holds something, so a swinging load cannot
    /// push it away, and lets it roll again after the release. Without a registered truck nothing happens.
    /// </summary>
    public void Tether_OnGrabbed(bool state)
    {
        RigidBody? body = playerVehicle.IsSet() ? playerVehicle.GetComponent<RigidBody>() : null;
        if (body != null)
        {
            body.IsKinematic = state;
        }
    }

    /// <summary>
    /// The emergency refill: takes 200 coins whatever the balance, replaces the tank's content with
    /// <paramref name="LT"/> litres, starts the engine and hides the refill button. Without an active player vehicle
    /// (the player is on foot) nothing happens, so a stray click costs nothing.
    /// </summary>
    public void ReFillTank(float LT)
    {
        CarController? vehicle = PlayerVehicleRegistry.Of(World).ActiveVehicle;
        if (vehicle == null)
        {
            return;
        }
        ZQ_API.ConsumeCurrency(RefillPrice);
        vehicle.Fuel = LT;
        vehicle.StartEngine();
        if (refillButton.IsSet())
        {
            refillButton.SceneObject.SetActive(false);
        }
    }

    /// <summary>Stops the game: global audio pause on, time scale 0 (every wait and timer stands still).</summary>
    public void PauseGame()
    {
        World.Audio.Paused = true;
        Time.TimeScale = 0f;
    }

    public void ResumeGame()
    {
        World.Audio.Paused = false;
        Time.TimeScale = 1f;
    }

    private void WriteTexts()
    {
        if (missionInfo.IsSet())
        {
            missionInfo.Text = missionLine.F0(targetTransfer - totalTransfered);
        }
        if (playerCoinsText.IsSet())
        {
            playerCoinsText.Text = coinsLine.Whole(playerCoins);
        }
        if (playerTransferedText.IsSet())
        {
            playerTransferedText.Text = transferedLine.F0(totalTransfered);
        }
        if (totalTransferedText.IsSet())
        {
            totalTransferedText.Text = totalLine.F0(totalTransfered);
        }
        if (lastRevenueText.IsSet())
        {
            lastRevenueText.Text = revenueLine.Whole(lastRevenue);
        }
    }

    /// <summary>
    /// The slider follows the trailer's health, and a used-up trailer loses the run. The loss needs only the
    /// trailer: a level without the slider still ends when its cargo is wrecked.
    /// </summary>
    private void ApplyCargoCondition()
    {
        if (!trailer.IsSet())
        {
            return;
        }
        if (cargoCondition.IsSet())
        {
            cargoCondition.Value = trailer.health;
        }
        if (trailer.health <= 0f && !isCompleted)
        {
            StartSequence(GameOver());
        }
    }

    /// <summary>
    /// Shows the refill button while the driven vehicle's tank is empty. On foot there is nothing to refill, so the
    /// button goes away and comes back when the player gets in again with the tank still empty.
    /// </summary>
    private void OfferRefill()
    {
        if (!refillButton.IsSet())
        {
            return;
        }
        CarController? vehicle = PlayerVehicleRegistry.Of(World).ActiveVehicle;
        if (vehicle == null)
        {
            refillButton.SceneObject.SetActive(false);
            return;
        }
        if (vehicle.Fuel > EmptyTankLitres)
        {
            return;
        }
        refillButton.SceneObject.SetActive(true);
        if (Input.GetKeyDown(Key.Space))
        {
            ReFillTank(EmergencyRefillLitres);
        }
    }

    private void FollowFlashLight()
    {
        WalkingPlayer? player = CharacterManager.Instance?.ActivePlayer;
        if (player == null)
        {
            return;
        }
        if (playerFlashLight.IsSet())
        {
            playerFlashLight.Enabled = isNight;
        }
        else
        {
            // Found now, switched from the next frame on.
            playerFlashLight = player.GetComponentInChildren<Light>();
        }
    }

    private void SubscribeToSky()
    {
        SkyManager? sky = SkyManager.Instance;
        if (sky == null || sky == subscribedSky)
        {
            return;
        }
        UnsubscribeFromSky();
        sky.OnDayTime += dayTimeHandler;
        sky.OnNightTime += nightTimeHandler;
        subscribedSky = sky;
    }

    private void UnsubscribeFromSky()
    {
        if (subscribedSky == null)
        {
            return;
        }
        subscribedSky.OnDayTime -= dayTimeHandler;
        subscribedSky.OnNightTime -= nightTimeHandler;
        subscribedSky = null;
    }

    private void Sky_OnDayTime() => SetNight(false);

    private void Sky_OnNightTime() => SetNight(true);

    private void SetNight(bool night)
    {
        isNight = night;
        CarController? vehicle = PlayerVehicleRegistry.Of(World).ActiveVehicle;
        if (vehicle != null)
        {
            vehicle.LowBeamHeadlights = night;
        }
    }
}
