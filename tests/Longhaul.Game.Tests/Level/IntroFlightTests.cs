/*
 * Checks the intro camera's path in two parts: the pure curve function, then the behaviour that
 * moves a camera along it. The behaviour advances with scaled world time, so a time scale of 0
 * holds it still, and activating its object resets it.
 */
using Longhaul.Game.Level;

namespace Longhaul.Game.Tests.Level;

public sealed class IntroFlightTests
{
    /// <summary>
    /// Four points make three segments, so point i is reached at t = i / 3.
    /// </summary>
    private static readonly Vector3[] Path = [new(0f, 10f, 0f), new(100f, 20f, 0f), new(100f, 30f, 100f), new(0f, 40f, 100f)];

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f / 3f, 1)]
    [InlineData(2f / 3f, 2)]
    [InlineData(1f, 3)]
    [InlineData(-0.5f, 0)]
    [InlineData(1.5f, 3)]
    public void TheCurvePassesThroughEveryPointInEqualSharesAndHoldsItsEnds(float t, int point)
    {
        Vector3 at = IntroFlight.PointOnCurve(Path, t);
        Assert.True(Vector3.Distance(Path[point], at) < 1e-3f, $"{at} should be {Path[point]}");
    }

    [Fact]
    public void ACurveOfOnePointStaysThere() =>
        Assert.Equal(new Vector3(1f, 2f, 3f), IntroFlight.PointOnCurve([new Vector3(1f, 2f, 3f)], 0.7f));

    [Fact]
    public void TheCameraFliesThePathInItsDurationLookingAtItsTargetAndStandsStillWhilePaused()
    {
        using var host = new HeadlessHost();
        SceneObject camera = host.World.CreateObject("Camera");
        IntroFlight flight = camera.AddComponent<IntroFlight>();
        flight.path = Path;
        flight.lookAt = [new Vector3(50f, 0f, 50f)];
        flight.duration = 4f;
        host.RunSeconds(2f);
        Vector3 middle = camera.Transform.Position;
        // Two of four seconds is half way; the margin allows for whole frame steps.
        Assert.InRange(flight.Progress, 0.49f, 0.51f);
        Vector3 toTarget = Vector3.Normalize(new Vector3(50f, 0f, 50f) - middle);
        // A dot product above 0.999 means less than about 2.6 degrees off the target.
        Assert.True(Vector3.Dot(camera.Transform.Forward, toTarget) > 0.999f);

        host.World.Time.TimeScale = 0f;
        host.RunSeconds(1f);
        Assert.Equal(middle, camera.Transform.Position);

        host.World.Time.TimeScale = 1f;
        host.RunSeconds(3f);
        // Two seconds plus three exceed the duration of four, so progress must stop at exactly 1.
        Assert.Equal(1f, flight.Progress);
        Assert.True(Vector3.Distance(Path[^1], camera.Transform.Position) < 1e-3f);

        // Shown again, the flight starts over.
        camera.SetActive(false);
        camera.SetActive(true);
        // No frame runs after the reactivation, so the reset has to happen during SetActive
        // itself.
        Assert.Equal(0f, flight.Progress);
        Assert.True(Vector3.Distance(Path[0], camera.Transform.Position) < 1e-3f);
    }
}
