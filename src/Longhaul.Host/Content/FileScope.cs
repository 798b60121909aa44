namespace Longhaul.Host.Content;

/// <summary>
/// The ids, roots and pending references of one file. A template placed twice gets a scope each time, so its
/// internal references stay apart. References are resolved once the whole file is read, so they may point forward.
/// </summary>
internal sealed class FileScope
{
    private readonly Dictionary<string, (ObjectEntry Entry, string Path)> ids = new(StringComparer.Ordinal);
    private readonly List<PendingReference> pending = [];

    /// <param name="file">The file as errors name it ("scenes/truck.template.json").</param>
    /// <param name="chain">The templates being placed around this file, outermost first, to catch one that includes itself.</param>
    /// <param name="isTemplate">The file is a template (one root object) rather than a scene.</param>
    public FileScope(string file, bool isTemplate, IReadOnlyList<string> chain)
    {
        File = file;
        IsTemplate = isTemplate;
        Chain = chain;
    }

    public string File { get; }

    public bool IsTemplate { get; }

    public IReadOnlyList<string> Chain { get; }

    public List<ObjectEntry> Roots { get; } = [];

    public void AddId(string id, ObjectEntry entry, string path, LoadErrors errors)
    {
        if (ids.TryGetValue(id, out (ObjectEntry Entry, string Path) first))
        {
            errors.Add(File, path, $"the id '{id}' is already used at {first.Path}; ids must be unique in a file");
            return;
        }
        ids[id] = (entry, path);
    }

    public void AddPending(PendingReference reference) => pending.Add(reference);

    /// <summary>Points every reference read from this file at its entry (and component), reporting the dangling ones.</summary>
    public void Resolve(LoadErrors errors)
    {
        foreach (PendingReference r in pending)
        {
            ObjectEntry? target = r.Target.StartsWith('@') ? FindById(r.Target[1..]) : FindByPath(r.Target);
            if (target == null)
            {
                errors.Add(File, r.Path, r.Target.StartsWith('@')
                    ? $"no object has the id '{r.Target[1..]}' in this file"
                    : $"no object is at the path '{r.Target}' in this {(IsTemplate ? "template" : "scene")}");
                continue;
            }
            ResolveKind(r, target, errors);
        }
        pending.Clear();
    }

    private void ResolveKind(PendingReference r, ObjectEntry target, LoadErrors errors)
    {
        TypeShape shape = TypeShape.Of(r.FieldType);
        if (shape.Kind != ShapeKind.ComponentReference)
        {
            if (r.TypeName != null)
            {
                errors.Add(File, r.Path, $"expected a reference to an object, without ':{r.TypeName}' (the field holds a {r.FieldType.Name})");
                return;
            }
            r.Node.Target = target;
            r.Node.WantsTransform = shape.Kind == ShapeKind.TransformReference;
            return;
        }
        Type wanted = r.FieldType;
        if (r.TypeName != null)
        {
            Type? named = ComponentTypes.Resolve(r.TypeName, out string? error);
            if (named == null)
            {
                errors.Add(File, r.Path, error!);
                return;
            }
            if (!r.FieldType.IsAssignableFrom(named))
            {
                errors.Add(File, r.Path, $"expected a {r.FieldType.Name}; {named.Name} is not one");
                return;
            }
            wanted = named;
        }
        ComponentEntry? component = target.Components.Find(c => wanted.IsAssignableFrom(c.Type));
        if (component == null)
        {
            string has = target.Components.Count == 0 ? "none" : string.Join(", ", target.Components.Select(c => c.Type.Name));
            errors.Add(File, r.Path, $"'{target.Name}' has no {wanted.Name} component (it has: {has})");
            return;
        }
        r.Node.Target = target;
        r.Node.Component = component;
    }

    private ObjectEntry? FindById(string id) => ids.TryGetValue(id, out (ObjectEntry Entry, string Path) found) ? found.Entry : null;

    // The same walk as World.FindByPath: the first root of that name, then the first child of each name.
    private ObjectEntry? FindByPath(string path)
    {
        string[] parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }
        foreach (ObjectEntry root in Roots)
        {
            ObjectEntry? at = root.Name == parts[0] ? root : null;
            for (int i = 1; i < parts.Length && at != null; i++)
            {
                at = at.FindChild(parts[i]);
            }
            if (at != null)
            {
                return at;
            }
        }
        return null;
    }
}
