using Longhaul.Host.Content;

namespace Longhaul.Host.Input;

/// <summary>
/// The named axes and buttons of the game: the defaults of assets/input.json (built into the host), with the
/// player's overrides from input.json in the data folder. A bad override file is reported in the log and on screen,
/// and the defaults stay.
/// </summary>
public sealed class InputMap
{
    /// <summary>The file name of the defaults in assets/ and of the player's overrides in the data folder.</summary>
    public const string FileName = "input.json";

    private const string DefaultsResource = "Longhaul.Host.input.json";

    private readonly Dictionary<string, int> axisIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> buttonIndex = new(StringComparer.Ordinal);

    /// <summary>A map of these axes and buttons; a name given twice resolves to the later one.</summary>
    public InputMap(IReadOnlyList<InputAxisDefinition> axes, IReadOnlyList<InputButtonDefinition> buttons)
    {
        Axes = axes;
        Buttons = buttons;
        for (int i = 0; i < axes.Count; i++)
        {
            axisIndex[axes[i].Name] = i;
        }
        for (int i = 0; i < buttons.Count; i++)
        {
            buttonIndex[buttons[i].Name] = i;
        }
    }

    /// <summary>The named axes, in file order.</summary>
    public IReadOnlyList<InputAxisDefinition> Axes { get; }

    /// <summary>The named buttons, in file order.</summary>
    public IReadOnlyList<InputButtonDefinition> Buttons { get; }

    /// <summary>The game's default controls, as assets/input.json defines them.</summary>
    public static InputMap Defaults { get; } = InputMapReader.ReadDefaults(ReadDefaultsText(), "assets/" + FileName);

    /// <summary>The index of an axis by its exact name, or -1.</summary>
    public int IndexOfAxis(string name) => axisIndex.GetValueOrDefault(name, -1);

    /// <summary>The index of a button by its exact name, or -1.</summary>
    public int IndexOfButton(string name) => buttonIndex.GetValueOrDefault(name, -1);

    /// <summary>
    /// A copy of this map changed by <paramref name="change"/>, which gets copies of the axes and buttons to edit
    /// (their names must stay); this map is left as it was.
    /// </summary>
    public InputMap Edited(Action<IReadOnlyList<InputAxisDefinition>, IReadOnlyList<InputButtonDefinition>> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        var axes = Axes.Select(a => a.Copy()).ToList();
        var buttons = Buttons.Select(b => b.Copy()).ToList();
        change(axes, buttons);
        return new InputMap(axes, buttons);
    }

    /// <summary>The defaults with the overrides in <paramref name="json"/> applied; throws <see cref="InputMapException"/>.</summary>
    public InputMap WithOverrides(string json, string source) => InputMapReader.ApplyOverrides(this, System.Text.Encoding.UTF8.GetBytes(json), source);

    /// <summary>
    /// The defaults with the player's overrides from <paramref name="dataDirectory"/>/input.json, when there is such a
    /// file. A file that cannot be read or used is reported (log and screen) and the defaults are returned.
    /// </summary>
    public static InputMap Load(string? dataDirectory, HostLog log)
    {
        if (dataDirectory == null)
        {
            return Defaults;
        }
        string path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path))
        {
            return Defaults;
        }
        try
        {
            InputMap map = InputMapReader.ApplyOverrides(Defaults, GameFile.ReadBytes(path, path, GameFile.SettingsLimit), path);
            log.Info($"Controls rebound from {path}.");
            return map;
        }
        catch (Exception e) when (e is InputMapException or GameFileException)
        {
            log.Notify($"Your control settings were not used ({e.Message}); the default controls stay.");
            return Defaults;
        }
    }

    private static byte[] ReadDefaultsText()
    {
        using Stream stream = typeof(InputMap).Assembly.GetManifestResourceStream(DefaultsResource)
            ?? throw new InvalidOperationException($"The host was built without its {DefaultsResource}.");
        using var content = new MemoryStream();
        stream.CopyTo(content);
        return content.ToArray();
    }
}
