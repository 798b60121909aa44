namespace Longhaul.Packages.Ads;

/// <summary>
/// The placement ad SDK of a world: every ad format is addressed by a placement of the ad account (assets/ads.json
/// lists them, the default first). It loads its placements itself once initialised, never touches the network,
/// reports what it does to the log, and calls its listeners on the main thread.
/// </summary>
public sealed class PlacementAdsSdk
{
    private readonly List<IPlacementAdsListener> listeners = [];
    private readonly Dictionary<string, PlacementState> placements = new(StringComparer.Ordinal);
    private World? world;
    private bool initializing;
    private int creatives;

    /// <summary>The SDK of a world.</summary>
    public static PlacementAdsSdk Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        PlacementAdsSdk sdk = world.GetService<PlacementAdsSdk>();
        if (sdk.world == null)
        {
            sdk.world = world;
            sdk.Banner = new PlacementBanner(sdk);
        }
        return sdk;
    }

    /// <summary>True once initialisation has finished, a load delay after <see cref="Initialize"/>.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Ads are marked as test ads.</summary>
    public bool TestMode { get; private set; }

    /// <summary>The banner placement.</summary>
    public PlacementBanner Banner { get; private set; } = null!;

    /// <summary>The default placement: the first of the account's placements.</summary>
    public string DefaultPlacement => AdsSettings.Of(World).Placements[0];

    internal World World => world!;

    /// <summary>Starts the SDK for a game; it counts as initialised once the network answers. Later calls do nothing.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        AdScreen.Of(World).EnsureOverlay();
        if (IsInitialized || initializing)
        {
            return;
        }
        initializing = true;
        TestMode = testMode;
        World.Log.Info($"Ads: placement SDK initialising for game '{gameId}'{(testMode ? " in test mode" : "")}.");
        AdNetwork.Of(World).Deliver(AdsSettings.Of(World).LoadDelay, () =>
        {
            IsInitialized = true;
            World.Log.Info("Ads: placement SDK initialised.");
            foreach (string p in AdsSettings.Of(World).Placements)
            {
                Load(State(p));
            }
        });
    }

    /// <summary>Adds a listener; it is called until its behaviour is destroyed.</summary>
    public void AddListener(IPlacementAdsListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!listeners.Contains(listener))
        {
            listeners.Add(listener);
        }
    }

    /// <summary>Whether the default placement has an ad to show.</summary>
    public bool IsReady() => IsReady(DefaultPlacement);

    /// <summary>Whether <paramref name="placementId"/> has an ad to show; never while ads are off or before initialisation.</summary>
    public bool IsReady(string placementId)
    {
        if (!IsInitialized || placementId == null || !AdsSettings.Of(World).Enabled)
        {
            return false;
        }
        PlacementState state = State(placementId);
        if (!state.Ready)
        {
            // Like a real SDK, a placement that got no ad is tried again when next asked for.
            Load(state);
        }
        return state.Ready;
    }

    /// <summary>Shows the placement's ad over the screen; a placement that is not ready finishes at once as failed.</summary>
    public void Show(string placementId)
    {
        placementId ??= "";
        if (!IsReady(placementId))
        {
            World.Log.Info($"Ads: placement '{placementId}' is not ready; it fails.");
            AdNetwork.Of(World).Deliver(0f, () => Notify(l => l.OnAdsDidFinish(placementId, ShowResult.Failed)));
            return;
        }
        PlacementState state = State(placementId);
        state.Ready = false;
        AdsSettings settings = AdsSettings.Of(World);
        var ad = new FullScreenAd(FullScreenAdKind.Video, creatives++ % AdCreatives.Count(FullScreenAdKind.Video), settings.SkipAfter,
            settings.VideoLength, TestMode, result => Finished(state, result));
        AdNetwork.Of(World).Deliver(0f, () =>
        {
            if (!AdScreen.Of(World).Open(ad))
            {
                Finished(state, ShowResult.Failed);
                return;
            }
            World.Log.Info($"Ads: placement '{placementId}' started.");
            Notify(l => l.OnAdsDidStart(placementId));
        });
    }

    internal int NextCreative(int count) => creatives++ % count;

    /// <summary>Runs <paramref name="ready"/> once the placement has an ad (at once if it has one).</summary>
    internal void WhenReady(string placementId, Action ready)
    {
        PlacementState state = State(placementId);
        if (state.Ready)
        {
            ready();
            return;
        }
        state.WhenReady += ready;
        if (IsInitialized)
        {
            Load(state);
        }
    }

    private void Finished(PlacementState state, ShowResult result)
    {
        World.Log.Info($"Ads: placement '{state.Id}' finished: {result}.");
        Notify(l => l.OnAdsDidFinish(state.Id, result));
        Load(state);
    }

    private PlacementState State(string placementId)
    {
        if (!placements.TryGetValue(placementId, out PlacementState? state))
        {
            placements[placementId] = state = new PlacementState(placementId);
        }
        return state;
    }

    private void Load(PlacementState state)
    {
        if (state.Loading || state.Ready)
        {
            return;
        }
        state.Loading = true;
        AdNetwork.Of(World).Load(filled =>
        {
            state.Loading = false;
            state.Ready = filled;
            if (!filled)
            {
                World.Log.Info($"Ads: no ad came for placement '{state.Id}'.");
                Notify(l => l.OnAdsDidError($"No ad came for placement '{state.Id}'."));
                return;
            }
            World.Log.Info($"Ads: placement '{state.Id}' ready.");
            Action? waiting = state.WhenReady;
            state.WhenReady = null;
            waiting?.Invoke();
            Notify(l => l.OnAdsReady(state.Id));
        });
    }

    private void Notify(Action<IPlacementAdsListener> call)
    {
        listeners.RemoveAll(static l => l is Component { IsDestroyed: true });
        foreach (IPlacementAdsListener l in listeners.ToArray())
        {
            call(l);
        }
    }

    private sealed class PlacementState(string id)
    {
        public string Id { get; } = id;

        public bool Ready { get; set; }

        public bool Loading { get; set; }

        public Action? WhenReady { get; set; }
    }
}
