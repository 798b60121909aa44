namespace Longhaul.Packages.Ads;

/// <summary>
/// The simulated ad network behind both SDKs. It never touches the network: a load is answered after the load
/// delay on a worker thread, filled or not by a seeded draw, and every answer reaches the SDKs on the main thread
/// through the host's queue, as a real SDK's callbacks would be marshalled.
/// </summary>
internal sealed class AdNetwork
{
    private World? world;
    private Random? draws;

    public static AdNetwork Of(World world)
    {
        AdNetwork network = world.GetService<AdNetwork>();
        if (network.world == null)
        {
            network.world = world;
            network.draws = new Random(AdsSettings.Of(world).Seed);
        }
        return network;
    }

    private AdsSettings Settings => AdsSettings.Of(world!);

    /// <summary>Asks for an ad; <paramref name="answer"/> hears on the main thread whether one came.</summary>
    public void Load(Action<bool> answer)
    {
        // Drawn here, on the main thread, so the order of requests alone decides the fills of a seeded run.
        bool filled = Settings.Enabled && draws!.NextDouble() < Settings.FillRate;
        Deliver(Settings.LoadDelay, () => answer(filled && Settings.Enabled));
    }

    /// <summary>Reports something to the SDK's user: from a worker thread after <paramref name="delay"/> seconds, then on the main thread.</summary>
    public void Deliver(float delay, Action callback)
    {
        MainThreadQueue queue = MainThreadQueue.Of(world!);
        if (Settings.Deterministic)
        {
            queue.Post(callback);
            return;
        }
        _ = Task.Run(async () =>
        {
            if (delay > 0f)
            {
                await Task.Delay(TimeSpan.FromSeconds(delay)).ConfigureAwait(false);
            }
            queue.Post(callback);
        });
    }
}
