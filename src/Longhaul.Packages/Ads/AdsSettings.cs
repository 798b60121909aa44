using System.Text.Json;
using Longhaul.Host.Content;

namespace Longhaul.Packages.Ads;

/// <summary>
/// How the simulated ad networks behave in a world, from assets/ads.json, and the player's own switch for ads
/// (kept in the store). A missing file keeps the defaults; a bad value is logged with its key and keeps its default.
/// </summary>
public sealed class AdsSettings
{
    /// <summary>The file under the assets folder.</summary>
    public const string FileName = "ads.json";

    /// <summary>Store key of the player's switch: 1 (or absent) shows ads, 0 turns them off.</summary>
    public const string EnabledKey = "settings.ads";

    private World? world;

    /// <summary>The settings of a world, read from its assets folder on first use.</summary>
    public static AdsSettings Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        AdsSettings settings = world.GetService<AdsSettings>();
        if (settings.world == null)
        {
            settings.world = world;
            settings.Read(Path.Combine(world.Options.AssetsRoot, FileName), world.Log);
        }
        return settings;
    }

    /// <summary>Seconds of real time an ad takes to load (0 or more).</summary>
    public float LoadDelay { get; set; } = 1.5f;

    /// <summary>The share of loads that bring an ad, 0..1.</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>Seeds which loads are filled, so a run can be replayed.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>
    /// No worker threads and no delay: a load or a show is answered at the start of the next frame. For tests and
    /// replays; the game's callbacks still reach it through the main-thread queue.
    /// </summary>
    public bool Deterministic { get; set; }

    /// <summary>Seconds before a full-screen interstitial offers its close control.</summary>
    public float CloseAfter { get; set; } = 3f;

    /// <summary>Length in seconds of a video placement.</summary>
    public float VideoLength { get; set; } = 12f;

    /// <summary>Seconds before a video offers its skip control.</summary>
    public float SkipAfter { get; set; } = 5f;

    /// <summary>The placements of the ad account; the first is the default placement.</summary>
    public IReadOnlyList<string> Placements { get; set; } = ["video", "banner"];

    /// <summary>The player's switch, kept in the store: off, the networks fill nothing and nothing is drawn.</summary>
    public bool Enabled
    {
        get => world == null || world.Store.GetInt(EnabledKey, 1) != 0;
        set => world?.Store.SetInt(EnabledKey, value ? 1 : 0);
    }

    private void Read(string path, HostLog log)
    {
        if (!File.Exists(path))
        {
            return;
        }
        JsonDocument doc;
        try
        {
            doc = GameFile.ReadJson(path, path, GameFile.SettingsLimit);
        }
        catch (GameFileException e)
        {
            log.Error($"{e.Message.TrimEnd('.')}; the ads keep their default behaviour.");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"{path}: expected an object of settings; the ads keep their default behaviour.");
                return;
            }
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (!Apply(p))
                {
                    log.Error($"{path}: $.{p.Name} = {p.Value.GetRawText()} is not {Expected(p.Name)}; its default is kept.");
                }
            }
        }
    }

    private bool Apply(JsonProperty p)
    {
        JsonElement v = p.Value;
        switch (p.Name)
        {
            case "loadDelay" when Seconds(v, out float s):
                LoadDelay = s;
                return true;
            case "fillRate" when v.ValueKind == JsonValueKind.Number && v.GetDouble() is >= 0 and <= 1:
                FillRate = (float)v.GetDouble();
                return true;
            case "seed" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int seed):
                Seed = seed;
                return true;
            case "deterministic" when v.ValueKind is JsonValueKind.True or JsonValueKind.False:
                Deterministic = v.GetBoolean();
                return true;
            case "closeAfter" when Seconds(v, out float s):
                CloseAfter = s;
                return true;
            case "videoLength" when Seconds(v, out float s) && s > 0f:
                VideoLength = s;
                return true;
            case "skipAfter" when Seconds(v, out float s):
                SkipAfter = s;
                return true;
            case "placements" when v.ValueKind == JsonValueKind.Array && v.GetArrayLength() > 0 &&
                                   v.EnumerateArray().All(e => e.ValueKind == JsonValueKind.String && e.GetString()!.Length > 0):
                Placements = [.. v.EnumerateArray().Select(e => e.GetString()!)];
                return true;
            default:
                return false;
        }
    }

    private static bool Seconds(JsonElement v, out float seconds)
    {
        seconds = v.ValueKind == JsonValueKind.Number ? (float)v.GetDouble() : float.NaN;
        return float.IsFinite(seconds) && seconds is >= 0f and <= 3600f;
    }

    private static string Expected(string key) => key switch
    {
        "loadDelay" or "closeAfter" or "skipAfter" => "a number of seconds from 0 to 3600",
        "videoLength" => "a number of seconds above 0, at most 3600",
        "fillRate" => "a number from 0 to 1",
        "seed" => "a whole number",
        "deterministic" => "true or false",
        "placements" => "a list of placement names, the default first",
        _ => "a setting (loadDelay, fillRate, seed, deterministic, closeAfter, videoLength, skipAfter, placements)",
    };
}
