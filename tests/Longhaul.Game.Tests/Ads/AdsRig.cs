using Longhaul.Game.Ads;
using Longhaul.Game.Tests.Support;
using Longhaul.Host.UI;
using Longhaul.Packages.Ads;
using Longhaul.Packages.Character;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Game.Tests.Ads;

/// <summary>
/// A level with the on-screen controls an ad switches off (a player canvas with a driving button and a steering
/// wheel, a live joystick and one hidden before the ad) and one of the two ad behaviours with its countdown. The
/// ad networks answer on the next frame unless asked to run on their worker threads.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    public const float FrameSeconds = 0.05f;

    public AdsRig(bool video, float fillRate = 1f, bool adsOn = true, bool wheelShown = true, bool deterministic = true, float loadDelay = 0f,
        bool showBanner = true)
    {
        Host = new HeadlessHost(frameSeconds: FrameSeconds);
        World world = Host.World;
        AdsSettings settings = AdsSettings.Of(world);
        settings.Deterministic = deterministic;
        settings.LoadDelay = loadDelay;
        settings.FillRate = fillRate;
        settings.Enabled = adsOn;

        SceneObject canvas = world.CreateObject("Player Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<PlayerCanvas>();
        SceneObject group = world.CreateObject("Driving Buttons", canvas.Transform);
        SceneObject throttle = world.CreateObject("Throttle", group.Transform);
        throttle.AddComponent<UiRect>();
        DrivingButton = throttle.AddComponent<Button>();
        throttle.Add(new MobileDrivingButton { action = DrivingButtonAction.Throttle });
        SceneObject wheel = world.CreateObject("Wheel", group.Transform);
        wheel.AddComponent<UiRect>();
        Wheel = wheel.AddComponent<SteeringWheelControl>();
        wheel.SetActive(wheelShown);
        // No group to show and hide: the controls stay as the test sets them.
        canvas.Add(new MobileButtons { steeringWheel = Wheel });
        Joystick = world.CreateObject("Move Stick", canvas.Transform);
        Joystick.AddComponent<UiRect>();
        Joystick.AddComponent<TouchJoystick>();
        HiddenJoystick = world.CreateObject("Look Stick", canvas.Transform);
        HiddenJoystick.AddComponent<UiRect>();
        HiddenJoystick.AddComponent<TouchJoystick>();
        HiddenJoystick.SetActive(false);

        SceneObject ads = world.CreateObject("Ads");
        CountDown = world.CreateObject("Ad Countdown", ads.Transform);
        CountDown.SetActive(false);
        if (video)
        {
            Video = ads.Add(new VideoAdsShower { iosID = "game", interstitialID = "video", bannerID = "banner", countDown = CountDown });
        }
        else
        {
            Shower = ads.Add(new AdsShower { bannerID = "banner-unit", interstitialID = "interstitial-unit", showBanner = showBanner, countDown = CountDown });
        }
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public AdsShower? Shower { get; }

    public VideoAdsShower? Video { get; }

    public SceneObject CountDown { get; }

    public Button DrivingButton { get; }

    public SteeringWheelControl Wheel { get; }

    public SceneObject Joystick { get; }

    public SceneObject HiddenJoystick { get; }

    public AdScreen Screen => AdScreen.Of(World);

    /// <summary>The game time since the last slot, of whichever behaviour the rig has.</summary>
    public float Timer
    {
        get => Shower?.timer ?? Video!.timer;
        set
        {
            if (Shower != null)
            {
                Shower.timer = value;
            }
            else
            {
                Video!.timer = value;
            }
        }
    }

    /// <summary>Whether the controls are switched off now: the button takes no presses, the stick and wheel are hidden.</summary>
    public bool ControlsOff => !DrivingButton.Interactable && !Joystick.ActiveSelf && !Wheel.SceneObject.ActiveSelf;

    /// <summary>Lets the open full-screen ad run past its close control and closes it.</summary>
    public void CloseAd()
    {
        FullScreenAd ad = Screen.Current ?? throw new InvalidOperationException("No ad is open.");
        Host.RunUntil(() => ad.CanClose, 1000);
        Screen.Close();
    }

    public void RunGameSeconds(float seconds) => Host.RunSeconds(seconds);

    public void Dispose() => Host.Dispose();
}
