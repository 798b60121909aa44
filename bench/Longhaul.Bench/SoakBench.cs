using System.Diagnostics;
using System.Globalization;
using Longhaul.Game.Level;
using Longhaul.Host.Rendering;
using Longhaul.Host.Storage;
using Longhaul.Host.UI;
using Longhaul.Packages.Vehicle;

namespace Longhaul.Bench;

/// <summary>
/// The depot level played headless by a restless seeded player (<see cref="SoakInput"/>) for hours of game time per
/// seed. After each seed: nothing threw and no error was logged, memory at the end is within 10% of memory after the
/// warm-up, and the coin ledger holds (the balance now is the balance at the start plus every change the coin
/// event reported). Arguments: seeds (default 3), game hours per seed (default 1).
/// </summary>
internal static class SoakBench
{
    private const string SceneName = "truck_scene";
    private const float Frame = 1f / 60f;
    private const double WarmUpSeconds = 120;
    private const double AllowedGrowthPct = 10;

    /// <summary>A player who has walked off and not found the truck again in this long restarts the level.</summary>
    private const int GiveUpOnFootFrames = 120 * 60;

    public static int Run(string[] args)
    {
        int seeds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3;
        double hours = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        Console.WriteLine("seed  game h   wall s   frames    errors  ledger (now / expected)   memory MB (warm / end)   growth %   restarts   truck km   coin events");
        var results = Enumerable.Range(1, seeds).Select(seed => Soak(seed, hours)).ToList();
        double growth = results.Max(r => r.GrowthPct);
        int exceptions = results.Sum(r => r.Exceptions);
        int ledgerErrors = results.Count(r => r.Coins != r.ExpectedCoins);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"result: seeds={seeds} game_hours={results.Sum(r => r.GameHours):F2} exceptions={exceptions} ledger_errors={ledgerErrors} memory_growth_pct={growth:F1}"));
        return exceptions == 0 && ledgerErrors == 0 && growth <= AllowedGrowthPct ? 0 : 1;
    }

    private sealed record SeedResult(double GameHours, int Exceptions, long Coins, long ExpectedCoins, double GrowthPct);

    private static SeedResult Soak(int seed, double hours)
    {
        var clock = Stopwatch.StartNew();
        var log = new HostLog();
        World? seen = null;
        var player = new SoakInput(seed, () => seen != null && PlayerVehicleRegistry.Of(seen).ActiveVehicle != null,
            random => seen == null ? null : AimAtButton(seen, random));
        using var world = new World(new WorldOptions
        {
            AssetsRoot = AssetLocator.FindAssetsRoot(),
            Log = log,
            Store = new PersistentStore(null, log),
            Input = player,
            Graphics = new HeadlessGraphicsDevice(),
        });
        seen = world;
        long changes = 0;
        int coinEvents = 0;
        onPlayerCoinsChanged heard = change =>
        {
            changes += change;
            coinEvents++;
        };
        using (world.Enter())
        {
            ZQ_API.OnPlayerCoinsChanged += heard;
        }
        int thrown = 0, reloads = -1;
        // Subscribed before the level first loads: a first run's starting coins are a change the ledger hears too.
        long start = Coins(world), frames = 0, maxFrames = (long)(hours * 3600 / Frame * 2);
        double warmBytes = 0, truckMetres = 0;
        SceneObject? truck = null;
        Vector3 last = default;
        try
        {
            while (world.Time.FrameElapsed < hours * 3600 && frames < maxFrames)
            {
                if (world.Scenes.ActiveSceneName != SceneName || player.OnFootFor > GiveUpOnFootFrames)
                {
                    // The level can end or be left, or the player lose the truck: the soak plays on in it from the
                    // start, counting how often.
                    EnterLevel(world);
                    player.Restart();
                    reloads++;
                    truck = world.FindByPath("/Truck");
                    last = truck?.Transform.Position ?? default;
                }
                if (warmBytes == 0 && world.Time.FrameElapsed >= WarmUpSeconds)
                {
                    warmBytes = SettledBytes();
                }
                try
                {
                    world.Tick(Frame);
                }
                catch (Exception e)
                {
                    thrown++;
                    Console.Error.WriteLine($"seed {seed}, frame {world.Time.FrameCount}: {e}");
                }
                frames++;
                if (truck is { IsDestroyed: false })
                {
                    truckMetres += Vector3.Distance(last, truck.Transform.Position);
                    last = truck.Transform.Position;
                }
            }
        }
        finally
        {
            using (world.Enter())
            {
                ZQ_API.OnPlayerCoinsChanged -= heard;
            }
        }
        double endBytes = SettledBytes();
        double growth = warmBytes > 0 ? (endBytes - warmBytes) / warmBytes * 100 : double.NaN;
        long coins = Coins(world), expected = start + changes;
        int exceptions = thrown + log.ErrorCount;
        foreach (LogEntry e in log.Recent.Where(e => e.Level == LogLevel.Error).Take(5))
        {
            Console.Error.WriteLine($"seed {seed}: {e.Message}");
        }
        double gameHours = world.Time.FrameElapsed / 3600;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{seed,4}  {gameHours,6:F2}  {clock.Elapsed.TotalSeconds,7:F0}  {frames,8}  {exceptions,8}  {coins,10} / {expected,-12}  {warmBytes / 1e6,9:F1} / {endBytes / 1e6,-9:F1}  {growth,9:F1}  {reloads,8}  {truckMetres / 1000,9:F1}  {coinEvents,9}"));
        return new SeedResult(gameHours, exceptions, coins, expected, growth);
    }

    /// <summary>Loads the level and switches off the buttons that leave it, so random clicks stay in the game.</summary>
    private static void EnterLevel(World world)
    {
        if (!world.Scenes.LoadSceneNow(SceneName))
        {
            throw new InvalidOperationException(world.Scenes.LastError);
        }
        foreach (Button button in world.FindAll<Button>(includeInactive: true))
        {
            if (button.OnClick.Exists(b => b.Method.StartsWith("Quit", StringComparison.Ordinal)))
            {
                button.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>The middle of a shown button, in pixels from the bottom left; the buttons that leave the level are off.</summary>
    private static Vector2? AimAtButton(World world, Random random)
    {
        var buttons = world.UI.Layout.Nodes.Where(n => n.TakesPointer && !n.Object.IsDestroyed && n.Object.GetComponent<Button>() != null).ToList();
        if (buttons.Count == 0)
        {
            return null;
        }
        GuiRect r = buttons[random.Next(buttons.Count)].Rect;
        return new Vector2(r.X + r.Width / 2, world.UI.Layout.ScreenSize.Y - (r.Y + r.Height / 2));
    }

    private static long Coins(World world) => world.Store.GetInt(ZQ_API.PlayerCoinsKey);

    private static double SettledBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
