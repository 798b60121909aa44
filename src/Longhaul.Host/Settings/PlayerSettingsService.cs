using Longhaul.Host.Content;
using Longhaul.Host.Input;
using Longhaul.Host.Storage;

namespace Longhaul.Host.Settings;

/// <summary>
/// The player's settings of a world (<see cref="World.Settings"/>) and the controls they bound: read from the data
/// folder when the world is made, applied at once on every change and written back. The host applies what it owns
/// (volumes to the audio system, mouse sensitivity and invert to the input map, the UI's size); the window, the
/// renderer and the packages read <see cref="Current"/> or follow <see cref="Changed"/>.
/// </summary>
public sealed class PlayerSettingsService
{
    /// <summary>The settings file's name in the data folder.</summary>
    public const string FileName = "settings.json";

    private readonly HostLog log;
    private readonly StoreFiles? settingsFile;
    private readonly StoreFiles? bindingsFile;
    private World? world;
    private bool saveFailureShown;

    internal PlayerSettingsService(string? dataDirectory, HostLog log)
    {
        this.log = log;
        if (dataDirectory != null)
        {
            settingsFile = new StoreFiles(Path.Combine(dataDirectory, FileName), StoreFiles.CreateOnDisk);
            bindingsFile = new StoreFiles(Path.Combine(dataDirectory, InputMap.FileName), StoreFiles.CreateOnDisk);
        }
        Current = settingsFile != null ? Load(settingsFile.MainPath) : new PlayerSettings();
        Bindings = InputMap.Load(dataDirectory, log);
    }

    /// <summary>The settings in force.</summary>
    public PlayerSettings Current { get; private set; }

    /// <summary>Counts the changes since the world was made, so a reader polling each frame sees a change without comparing settings.</summary>
    public int Version { get; private set; }

    /// <summary>The controls as the player bound them: the defaults with the player's input.json (mouse sensitivity and invert not applied).</summary>
    public InputMap Bindings { get; private set; }

    /// <summary>The settings file, or none when the world keeps no data folder.</summary>
    public string? FilePath => settingsFile?.MainPath;

    /// <summary>Heard after every change, with the new settings; the host has already applied its part.</summary>
    public event Action<PlayerSettings>? Changed;

    /// <summary>Puts <paramref name="next"/> in force at once and writes it to the settings file; values out of range are brought into it.</summary>
    public void Change(PlayerSettings next)
    {
        ArgumentNullException.ThrowIfNull(next);
        next = Bounded(next);
        if (next == Current)
        {
            return;
        }
        bool mouseChanged = next.MouseSensitivity != Current.MouseSensitivity || next.InvertMouse != Current.InvertMouse;
        Current = next;
        Version++;
        Apply(mouseChanged);
        Save(settingsFile, () => SettingsFile.Format(next), "settings");
        Changed?.Invoke(next);
    }

    /// <summary>Puts <paramref name="bindings"/> in force at once and writes what differs from the defaults to the player's input.json.</summary>
    public void Rebind(InputMap bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        Bindings = bindings;
        Version++;
        Apply(mouseChanged: true);
        Save(bindingsFile, () => InputMapWriter.Overrides(InputMap.Defaults, bindings), "controls");
        Changed?.Invoke(Current);
    }

    /// <summary>The default controls again, in force at once; the player's input.json then names no change.</summary>
    public void ResetBindings() => Rebind(InputMap.Defaults);

    /// <summary>Called once the world has its systems: from here on every change applies to them.</summary>
    internal void Attach(World owner)
    {
        world = owner;
        Apply(mouseChanged: true);
    }

    /// <summary>The map the input reads: <see cref="Bindings"/> with the mouse's sensitivity and invert.</summary>
    internal InputMap EffectiveInputMap() => Current.MouseSensitivity == 1f && !Current.InvertMouse ? Bindings : Bindings.Edited((axes, _) =>
    {
        foreach (InputAxisDefinition a in axes)
        {
            if (a.Mouse is MouseAxis.X or MouseAxis.Y)
            {
                a.Sensitivity *= Current.MouseSensitivity;
            }
            if (a.Mouse == MouseAxis.Y && Current.InvertMouse)
            {
                a.Invert = !a.Invert;
            }
        }
    });

    private void Apply(bool mouseChanged)
    {
        if (world == null)
        {
            return;
        }
        // The audio system keeps its volumes in the store: writing an unchanged one would make the store write its file.
        if (world.Audio.MasterVolume != Current.MasterVolume)
        {
            world.Audio.MasterVolume = Current.MasterVolume;
        }
        if (world.Audio.MusicVolume != Current.MusicVolume)
        {
            world.Audio.MusicVolume = Current.MusicVolume;
        }
        if (world.Audio.EffectsVolume != Current.EffectsVolume)
        {
            world.Audio.EffectsVolume = Current.EffectsVolume;
        }
        world.UI.PlayerScale = Current.UiScale;
        if (mouseChanged)
        {
            world.Input.UseMap(EffectiveInputMap());
        }
    }

    private PlayerSettings Load(string path)
    {
        if (!File.Exists(path))
        {
            return new PlayerSettings();
        }
        var problems = new List<string>();
        PlayerSettings loaded;
        try
        {
            loaded = SettingsFile.Read(path, problems);
        }
        catch (GameFileException e)
        {
            log.Notify($"Your settings file {path} could not be used ({e.Problem}); the default settings stay.");
            return new PlayerSettings();
        }
        if (problems.Count > 0)
        {
            log.Notify($"Your settings file {path} has settings that cannot be used ({string.Join("; ", problems)}); those are back to their defaults.");
        }
        return loaded;
    }

    private void Save(StoreFiles? files, Func<byte[]> content, string what)
    {
        if (files == null)
        {
            return;
        }
        try
        {
            files.Write(content());
            saveFailureShown = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!saveFailureShown)
            {
                saveFailureShown = true;
                log.Notify($"Your {what} could not be saved to {files.MainPath} ({e.Message}); they apply until the game ends.");
            }
            else
            {
                log.Warning($"Saving {files.MainPath} failed again: {e.Message}");
            }
        }
    }

    private static PlayerSettings Bounded(PlayerSettings s) => s with
    {
        WindowWidth = Math.Clamp(s.WindowWidth, SettingLimits.MinWindowWidth, SettingLimits.MaxWindowSide),
        WindowHeight = Math.Clamp(s.WindowHeight, SettingLimits.MinWindowHeight, SettingLimits.MaxWindowSide),
        FrameCap = SettingsFile.IsFrameCap(s.FrameCap) ? s.FrameCap : Math.Clamp(s.FrameCap, SettingLimits.MinFrameCap, SettingLimits.MaxFrameCap),
        Parts = s.Parts with { DrawDistance = Clamp(s.Parts.DrawDistance, SettingLimits.MinDrawDistance, SettingLimits.MaxDrawDistance, QualityParts.Of(QualityPreset.Medium).DrawDistance) },
        MasterVolume = Clamp(s.MasterVolume, 0f, 1f, 1f),
        MusicVolume = Clamp(s.MusicVolume, 0f, 1f, 1f),
        EffectsVolume = Clamp(s.EffectsVolume, 0f, 1f, 1f),
        MouseSensitivity = Clamp(s.MouseSensitivity, SettingLimits.MinMouseSensitivity, SettingLimits.MaxMouseSensitivity, 1f),
        UiScale = Clamp(s.UiScale, SettingLimits.MinUiScale, SettingLimits.MaxUiScale, 1f),
    };

    private static float Clamp(float value, float min, float max, float ifNotANumber) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : ifNotANumber;
}
