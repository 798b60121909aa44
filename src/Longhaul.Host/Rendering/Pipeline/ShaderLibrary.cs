using System.Text.Json;
using Longhaul.Host.Content;

namespace Longhaul.Host.Rendering.Pipeline;

/// <summary>
/// The screen shaders a world can look up by name, read from <c>shaders/shaders.json</c> under the assets folder:
/// <c>{ "shaders": [ { "name": "...", "passes": ["a.fs", { "file": "b.fs", "blend": "screen", "inPlace": false }] } ] }</c>:
/// a pass is its fragment file, or the file with the way a blit through it meets its destination ("replace", the
/// default, "screen" or "add") and whether it reads the picture only at the pixel it writes (see
/// <see cref="ShaderPass.InPlace"/>). A missing or damaged manifest leaves the library empty and says why in the log,
/// so lookups find nothing and effects stay off.
/// </summary>
public sealed class ShaderLibrary
{
    /// <summary>The manifest's file name inside the shaders folder.</summary>
    public const string ManifestName = "shaders.json";

    private readonly Dictionary<string, Shader> shaders = new(StringComparer.Ordinal);

    /// <summary>The registered shaders by name.</summary>
    public IReadOnlyDictionary<string, Shader> Shaders => shaders;

    /// <summary>The folder the pass files live in.</summary>
    public string Folder { get; private set; } = "";

    /// <summary>The shader registered as <paramref name="name"/>, or none.</summary>
    public Shader? Find(string name) => shaders.GetValueOrDefault(name);

    /// <summary>Adds a shader (tests, or code that makes its own); a name registered again is replaced.</summary>
    public Shader Register(string name, params string[] passFiles) => Register(name, [.. passFiles.Select(f => new ShaderPass(f))]);

    /// <summary>Adds a shader with the passes given; a name registered again is replaced.</summary>
    public Shader Register(string name, IReadOnlyList<ShaderPass> passes)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (passes.Count == 0)
        {
            throw new ArgumentException($"The shader '{name}' needs at least one pass.", nameof(passes));
        }
        var shader = new Shader(name, passes);
        shaders[name] = shader;
        return shader;
    }

    /// <summary>Reads the manifest of <paramref name="shadersFolder"/>; every problem is logged with the file and place.</summary>
    public void Load(string shadersFolder, HostLog log)
    {
        Folder = shadersFolder;
        string path = Path.Combine(shadersFolder, ManifestName);
        if (!File.Exists(path))
        {
            log.Warning($"{path}: no shader manifest; screen effects are off.");
            return;
        }
        try
        {
            using JsonDocument doc = GameFile.ReadJson(path, path, GameFile.SettingsLimit);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("shaders", out JsonElement list) ||
                list.ValueKind != JsonValueKind.Array)
            {
                log.Error($"{path}: $.shaders must be a list of shaders.");
                return;
            }
            int i = 0;
            foreach (JsonElement entry in list.EnumerateArray())
            {
                ReadEntry(entry, $"$.shaders[{i++}]", path, shadersFolder, log);
            }
        }
        catch (GameFileException e)
        {
            log.Error($"{path}: the shader manifest cannot be read: {e.Problem}");
        }
    }

    private void ReadEntry(JsonElement entry, string at, string path, string folder, HostLog log)
    {
        if (entry.ValueKind != JsonValueKind.Object ||
            !entry.TryGetProperty("name", out JsonElement name) || name.ValueKind != JsonValueKind.String || name.GetString() is not { Length: > 0 } shaderName ||
            !entry.TryGetProperty("passes", out JsonElement passes) || passes.ValueKind != JsonValueKind.Array || passes.GetArrayLength() == 0)
        {
            log.Error($"{path}: {at} needs a \"name\" and a non-empty \"passes\" list of fragment files.");
            return;
        }
        var read = new List<ShaderPass>();
        int p = 0;
        foreach (JsonElement pass in passes.EnumerateArray())
        {
            string passAt = $"{at}.passes[{p++}]";
            // A pass is its file name, or an object that names the file and may give a blend.
            bool described = pass.ValueKind == JsonValueKind.Object;
            JsonElement fileValue = pass;
            if (described && !pass.TryGetProperty("file", out fileValue))
            {
                fileValue = default;
            }
            string? file = StringOf(fileValue);
            if (string.IsNullOrEmpty(file) || Path.IsPathRooted(file) || file.Contains("..", StringComparison.Ordinal) ||
                !File.Exists(Path.Combine(folder, file)))
            {
                log.Error($"{path}: {(described ? passAt + ".file" : passAt)} must name a fragment file in {folder}.");
                return;
            }
            PassBlend blend = PassBlend.Replace;
            if (described && pass.TryGetProperty("blend", out JsonElement blendValue) && !TryReadBlend(blendValue, out blend))
            {
                log.Error($"{path}: {passAt}.blend must be \"replace\", \"screen\" or \"add\".");
                return;
            }
            bool inPlace = false;
            if (described && pass.TryGetProperty("inPlace", out JsonElement inPlaceValue))
            {
                if (inPlaceValue.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    log.Error($"{path}: {passAt}.inPlace must be true or false.");
                    return;
                }
                inPlace = inPlaceValue.GetBoolean();
            }
            read.Add(new ShaderPass(file, blend, inPlace));
        }
        Register(shaderName, read);
    }

    private static string? StringOf(JsonElement value) => value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static bool TryReadBlend(JsonElement value, out PassBlend blend)
    {
        (bool known, blend) = StringOf(value) switch
        {
            "replace" => (true, PassBlend.Replace),
            "screen" => (true, PassBlend.Screen),
            "add" => (true, PassBlend.Add),
            _ => (false, PassBlend.Replace),
        };
        return known;
    }
}
