using System.Text.Json;

namespace Longhaul.Host.Content;

/// <summary>
/// One load of a scene or a template: reads the files it needs (each once), places templates in their own scopes,
/// runs the checks that need the whole level, and collects every error.
/// </summary>
internal sealed class LoadSession : IDisposable
{
    /// <summary>
    /// Templates inside templates (placed or named by a field) go at most this deep. Our deepest is three; the limit
    /// leaves room for level makers while a chain of thousands, which would exhaust the stack, is an error.
    /// </summary>
    public const int MaxTemplateDepth = 16;

    /// <summary>
    /// Objects one load may read, templates' copies included. Our largest level has a few hundred; ten copies of a
    /// template nested seven deep would be ten million and take the memory of the machine before anything is built.
    /// </summary>
    public const int MaxObjects = 50_000;

    private static readonly JsonDocumentOptions JsonOptions = new() { MaxDepth = 128 };

    private readonly string assetsRoot;
    private readonly string scenesDirectory;
    private readonly Dictionary<string, JsonDocument?> documents = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ObjectEntry?> namedTemplates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ValueNode?> namedMaterials = new(StringComparer.Ordinal);
    private readonly List<Action> deferred = [];
    private readonly string? sharedTemplatesDirectory;
    private readonly List<string> reading = [];
    private int objects;

    /// <param name="assetsRoot">The folder error messages name files from.</param>
    /// <param name="scenesDirectory">Where the scenes and their templates are.</param>
    /// <param name="sharedTemplatesDirectory">
    /// Where templates not found beside the scenes come from: the game's own, for the scenes of a content bundle.
    /// </param>
    public LoadSession(string assetsRoot, string scenesDirectory, string? sharedTemplatesDirectory = null)
    {
        this.assetsRoot = assetsRoot;
        this.scenesDirectory = scenesDirectory;
        this.sharedTemplatesDirectory = sharedTemplatesDirectory;
    }

    public LoadErrors Errors { get; } = new();

    /// <summary>Scene and template names: letters, digits, '_', '-', '.', ' ' and '/' between folders, never leaving the scenes folder.</summary>
    public static bool IsValidName(string name) =>
        name.Length > 0 && name.Split('/').All(part =>
            part.Length > 0 && char.IsAsciiLetterOrDigit(part[0]) && part.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.' or ' '));

    public static string SceneFile(string scenesDirectory, string name) => Path.Combine(scenesDirectory, name + ".scene.json");

    public string ScenePath(string name) => SceneFile(scenesDirectory, name);

    public string TemplatePath(string name)
    {
        string own = Path.Combine(scenesDirectory, name + ".template.json");
        if (sharedTemplatesDirectory == null || File.Exists(own))
        {
            return own;
        }
        string shared = Path.Combine(sharedTemplatesDirectory, name + ".template.json");
        return File.Exists(shared) ? shared : own;
    }

    /// <summary>A file as errors name it: relative to the assets folder, with forward slashes.</summary>
    public string Display(string fullPath) => Path.GetRelativePath(assetsRoot, fullPath).Replace('\\', '/');

    /// <summary>Runs <paramref name="check"/> once every file of the load has been read.</summary>
    public void Defer(Action check) => deferred.Add(check);

    public IReadOnlyList<ObjectEntry> ReadScene(string name)
    {
        string path = ScenePath(name);
        if (!IsValidName(name) || !File.Exists(path))
        {
            Errors.Add(Display(path), null, $"no scene is named '{name}' (expected the file {Display(path)})");
            return [];
        }
        JsonDocument? doc = Load(path);
        if (doc == null)
        {
            return [];
        }
        var scope = new FileScope(Display(path), isTemplate: false, chain: []);
        List<ObjectEntry> roots = new LevelFileReader(this, scope).ReadFile(doc.RootElement);
        scope.Resolve(Errors);
        ScaleCheck.Run(roots, Errors);
        return roots;
    }

    /// <summary>Reads a template's one root object in a scope of its own (a fresh copy each time it is placed).</summary>
    /// <param name="chain">The templates being placed around this one, to refuse a template that includes itself.</param>
    /// <param name="name">The template's name (its file is NAME.template.json).</param>
    /// <param name="fromFile">The file that places the template, for errors.</param>
    /// <param name="fromPath">The JSON path in that file that places it, or none.</param>
    public ObjectEntry? ReadTemplate(string name, IReadOnlyList<string> chain, string fromFile, string? fromPath)
    {
        if (!CheckTemplateName(name, fromFile, fromPath))
        {
            return null;
        }
        if (chain.Contains(name))
        {
            Errors.Add(fromFile, fromPath, $"the template '{name}' includes itself ({string.Join(" > ", chain.Append(name))})");
            return null;
        }
        if (reading.Count >= MaxTemplateDepth)
        {
            Errors.Add(fromFile, fromPath, $"templates nest deeper than {MaxTemplateDepth}: {string.Join(" > ", reading.Append(name))}");
            return null;
        }
        string path = TemplatePath(name);
        JsonDocument? doc = Load(path);
        if (doc == null)
        {
            return null;
        }
        var scope = new FileScope(Display(path), isTemplate: true, chain: [.. chain, name]);
        reading.Add(name);
        List<ObjectEntry> roots = new LevelFileReader(this, scope).ReadFile(doc.RootElement);
        reading.RemoveAt(reading.Count - 1);
        scope.Resolve(Errors);
        if (roots.Count != 1)
        {
            Errors.Add(scope.File, "$.objects", $"expected exactly one root object in a template, found {roots.Count}");
            return null;
        }
        return roots[0];
    }

    /// <summary>Counts one more object read; false (and one error, naming the templates being read) past <see cref="MaxObjects"/>.</summary>
    public bool CountObject(string file, string path)
    {
        if (++objects <= MaxObjects)
        {
            return true;
        }
        if (objects == MaxObjects + 1)
        {
            string within = reading.Count == 0 ? "" : $" (while placing {string.Join(" > ", reading)})";
            Errors.Add(file, path, $"the level holds more than {MaxObjects} objects with its templates' copies{within}");
        }
        return false;
    }

    /// <summary>
    /// Checks a "template:NAME" setting: the template exists and loads, and for a component field its root has one.
    /// A template may name itself this way (something that copies itself), which is no inclusion.
    /// </summary>
    public bool RequireTemplate(string name, Type fieldType, string fromFile, string fromPath)
    {
        if (!CheckTemplateName(name, fromFile, fromPath))
        {
            return false;
        }
        if (!namedTemplates.ContainsKey(name))
        {
            // Entered before reading, so a template that names itself finds it and does not read itself again.
            namedTemplates[name] = null;
            namedTemplates[name] = ReadTemplate(name, [], fromFile, fromPath);
        }
        if (typeof(Component).IsAssignableFrom(fieldType))
        {
            Defer(() =>
            {
                ObjectEntry? root = namedTemplates[name];
                if (root != null && !root.Components.Exists(c => fieldType.IsAssignableFrom(c.Type)))
                {
                    Errors.Add(fromFile, fromPath, $"expected a template with a {fieldType.Name} on its root object; '{name}' has none");
                }
            });
        }
        return true;
    }

    /// <summary>
    /// The settings of a "material:NAME" value, read once from NAME.material.json beside the scenes; none when the file
    /// is missing or wrong (the errors are recorded, naming the file that asked for it).
    /// </summary>
    public ValueNode? RequireMaterial(string name, string fromFile, string fromPath)
    {
        if (namedMaterials.TryGetValue(name, out ValueNode? known))
        {
            return known;
        }
        string path = Path.Combine(scenesDirectory, name + ".material.json");
        ValueNode? node = null;
        if (!IsValidName(name) || !File.Exists(path))
        {
            Errors.Add(fromFile, fromPath, $"no material is named '{name}' (expected the file {Display(path)})");
        }
        else if (Load(path) is { } doc)
        {
            var scope = new FileScope(Display(path), isTemplate: true, chain: []);
            IReadOnlyList<MemberValue>? members = new ValueReader(this, scope).ReadMembers(doc.RootElement, typeof(Rendering.Material), "$");
            node = members == null ? null : new PlainObjectValue(typeof(Rendering.Material), members);
        }
        namedMaterials[name] = node;
        return node;
    }

    /// <summary>Runs the whole-level checks and throws one exception with every error, if there are any.</summary>
    public void Finish(string what)
    {
        foreach (Action check in deferred)
        {
            check();
        }
        deferred.Clear();
        Errors.ThrowIfAny(what);
    }

    private bool CheckTemplateName(string name, string fromFile, string? fromPath)
    {
        if (!IsValidName(name))
        {
            Errors.Add(fromFile, fromPath, $"expected a template name (letters, digits, '_', '-', '.', folders with '/'), got \"{name}\"");
            return false;
        }
        if (!File.Exists(TemplatePath(name)))
        {
            Errors.Add(fromFile, fromPath, $"no template is named '{name}' ({Display(TemplatePath(name))} is not a file)");
            return false;
        }
        return true;
    }

    private JsonDocument? Load(string path)
    {
        if (documents.TryGetValue(path, out JsonDocument? cached))
        {
            return cached;
        }
        JsonDocument? doc = null;
        try
        {
            doc = GameFile.ReadJson(path, Display(path), GameFile.LevelLimit, JsonOptions);
        }
        catch (GameFileException e)
        {
            Errors.Add(e.File, null, e.Problem);
        }
        documents[path] = doc;
        return doc;
    }

    public void Dispose()
    {
        foreach (JsonDocument? doc in documents.Values)
        {
            doc?.Dispose();
        }
        documents.Clear();
    }
}
