namespace Longhaul.Host.Audio;

/// <summary>
/// A mixer on a scene object: groups that sources route to (<see cref="AudioSource.Mixer"/> and
/// <see cref="AudioSource.MixerGroup"/>), each with a volume and a low-pass filter, feeding up to the mixer's
/// "Master" group and from there the output. Exposed parameters let game code change a group's setting by name.
/// </summary>
public sealed class AudioMixer : Component
{
    /// <summary>The name of the group every mixer has, which feeds the output.</summary>
    public const string MasterGroupName = "Master";

    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MixBus> buses = new(StringComparer.Ordinal);
    private readonly List<MixBus> order = [];

    /// <summary>The groups besides "Master" (a group named "Master" here sets the master group's own settings).</summary>
    public List<MixerGroup> Groups { get; set; } = [];

    /// <summary>The settings game code may change by name through <see cref="SetFloat"/>.</summary>
    public List<ExposedParameter> Exposed { get; set; } = [];

    /// <summary>The live groups, each before the group it feeds; the master group last. Empty while the mixer is not live.</summary>
    internal List<MixBus> Buses => order;

    /// <summary>Sets an exposed parameter (a volume, or a cutoff in hertz); false when the mixer exposes no such name.</summary>
    public bool SetFloat(string name, float value)
    {
        ExposedParameter? p = Find(name);
        if (p == null || !float.IsFinite(value))
        {
            return false;
        }
        values[name] = value;
        Apply(p);
        return true;
    }

    /// <summary>The current value of an exposed parameter; false when there is no such name.</summary>
    public bool GetFloat(string name, out float value)
    {
        ExposedParameter? p = Find(name);
        if (p == null)
        {
            value = 0f;
            return false;
        }
        value = values.TryGetValue(name, out float v) ? v : SettingOf(p);
        return true;
    }

    /// <summary>Puts an exposed parameter back to its group's setting.</summary>
    public bool ClearFloat(string name)
    {
        ExposedParameter? p = Find(name);
        if (p == null)
        {
            return false;
        }
        values.Remove(name);
        Apply(p);
        return true;
    }

    /// <summary>The live bus of a group (the master for an empty name), or none.</summary>
    internal MixBus? BusFor(string? group) =>
        buses.GetValueOrDefault(string.IsNullOrEmpty(group) ? MasterGroupName : group);

    internal override void OnObjectActivityChanged(bool active)
    {
        if (active && order.Count == 0)
        {
            Build();
            World.Audio.AddMixer(this);
        }
        else if (!active && order.Count > 0)
        {
            TearDown();
        }
    }

    internal override void OnRemoved()
    {
        if (order.Count > 0)
        {
            TearDown();
        }
    }

    private void TearDown()
    {
        World.Audio.RemoveMixer(this);
        order.Clear();
        buses.Clear();
    }

    private void Build()
    {
        MixerGroup? masterSettings = Group(MasterGroupName);
        var master = new MixBus(MasterGroupName, World.Audio.Output)
        {
            Volume = masterSettings?.Volume ?? 1f,
            Cutoff = masterSettings?.LowPassCutoff ?? 22000f,
        };
        buses[MasterGroupName] = master;
        foreach (MixerGroup g in Groups)
        {
            if (g.Name == MasterGroupName)
            {
                continue;
            }
            if (string.IsNullOrEmpty(g.Name) || buses.ContainsKey(g.Name))
            {
                World.Log.Error($"{this}: a mixer group needs a name of its own ('{g.Name}').");
                continue;
            }
            buses[g.Name] = new MixBus(g.Name, master) { Volume = g.Volume, Cutoff = g.LowPassCutoff };
        }
        foreach (MixerGroup g in Groups)
        {
            if (g.Name == MasterGroupName || !buses.TryGetValue(g.Name, out MixBus? bus) || string.IsNullOrEmpty(g.Parent))
            {
                continue;
            }
            if (!buses.TryGetValue(g.Parent, out MixBus? parent) || FeedsInto(parent, bus))
            {
                World.Log.Error($"{this}: the group '{g.Name}' cannot feed '{g.Parent}' (no such group, or a loop); it feeds Master.");
                continue;
            }
            bus.Parent = parent;
        }
        // Children before the groups they feed, so one pass sums every group into its parent.
        order.AddRange(buses.Values.OrderByDescending(Depth));
        foreach (ExposedParameter p in Exposed)
        {
            if (!buses.ContainsKey(p.Group))
            {
                World.Log.Error($"{this}: the exposed parameter '{p.Name}' names the group '{p.Group}', which the mixer does not have.");
            }
            Apply(p);
        }
    }

    private static bool FeedsInto(MixBus from, MixBus to)
    {
        for (MixBus? b = from; b != null; b = b.Parent)
        {
            if (b == to)
            {
                return true;
            }
        }
        return false;
    }

    private static int Depth(MixBus bus)
    {
        int d = 0;
        for (MixBus? b = bus.Parent; b != null; b = b.Parent)
        {
            d++;
        }
        return d;
    }

    // Plain loops: game code sets parameters every frame, and a lambda here would allocate each time.
    private ExposedParameter? Find(string name)
    {
        foreach (ExposedParameter p in Exposed)
        {
            if (p.Name == name)
            {
                return p;
            }
        }
        return null;
    }

    private MixerGroup? Group(string name)
    {
        foreach (MixerGroup g in Groups)
        {
            if (g.Name == name)
            {
                return g;
            }
        }
        return null;
    }

    private float SettingOf(ExposedParameter p)
    {
        MixerGroup? g = Group(p.Group);
        return p.Parameter == MixerParameter.Volume ? g?.Volume ?? 1f : g?.LowPassCutoff ?? 22000f;
    }

    private void Apply(ExposedParameter p)
    {
        if (!buses.TryGetValue(p.Group, out MixBus? bus))
        {
            return;
        }
        float v = values.TryGetValue(p.Name, out float set) ? set : SettingOf(p);
        if (p.Parameter == MixerParameter.Volume)
        {
            bus.Volume = MathF.Max(0f, v);
        }
        else
        {
            bus.Cutoff = MathF.Max(1f, v);
        }
    }
}
