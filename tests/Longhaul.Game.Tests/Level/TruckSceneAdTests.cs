using Longhaul.Game.Ads;
using Longhaul.Host.Input;
using Longhaul.Packages.Ads;

namespace Longhaul.Game.Tests.Level;

/// <summary>The depot's interstitial, as the player at the wheel meets it.</summary>
public sealed class TruckSceneAdTests
{
    [Fact]
    public void UnderTheInterstitialTheKeysAndPedalsDoNotReachTheGameAndAfterItTheyDo()
    {
        using var level = new TruckScene();
        // The ad network answers on the next frame rather than on a worker after a real-time delay.
        AdsSettings.Of(level.World).Deterministic = true;
        level.StartDriving();
        AdScreen screen = AdScreen.Of(level.World);
        level.World.FindFirst<AdsShower>()!.timer = 119.9f;
        Assert.True(level.RunUntil(() => screen.Current != null, 5f), "no interstitial opened");

        // Getting out and the headlights' switch are both keys; the pedals are the pad's triggers.
        bool beams = level.Car.LowBeamHeadlights;
        level.Press(Key.E);
        level.Press(Key.H);
        level.Pedal(1f);
        level.RunFrames(5);
        Assert.Same(level.Car, level.Vehicles.ActiveVehicle);
        Assert.Equal(beams, level.Car.LowBeamHeadlights);
        Assert.Equal(0f, level.World.Input.GetAxis("Vertical"));
        Assert.Equal(0f, level.World.Input.RightTrigger);

        level.Pedal(0f);
        FullScreenAd ad = screen.Current!;
        Assert.True(level.RunUntil(() => ad.CanClose, 30f));
        screen.Close();
        level.Press(Key.H);
        Assert.NotEqual(beams, level.Car.LowBeamHeadlights);
        level.Press(Key.E);
        Assert.Null(level.Vehicles.ActiveVehicle);
    }
}
