/*
 * Turns the JSON of one scene or template into a tree of ObjectEntry values, without making any
 * scene object yet. ReadFile checks the top-level keys, then ReadEntries, ReadObject and
 * ReadObjectKey call each other down through the children. A "template" key goes back to the
 * session, which reads that file with another reader and scope, and the root entry it returns
 * becomes the base of the placing entry. Faults are added to the session's errors and reading goes
 * on, so the entries are fit to build only when the load ends without errors.
 */
using System.Text.Json;
using Longhaul.Host.Physics;

namespace Longhaul.Host.Content;

/// <summary>Reads the object entries of one level file (a scene or a template) into checked entries.</summary>
internal sealed class LevelFileReader
{
    private const string ObjectsKey = "objects";
    private const string TemplateKey = "template";

    /// <summary>
    /// Only words the unknown-key error; the switch in ReadObjectKey decides what is accepted, so a
    /// new key has to be added to both.
    /// </summary>
    private static readonly string[] ObjectKeys =
        ["name", "id", "tag", "layer", "active", "position", "rotation", "scale", TemplateKey, "components", "children"];

    private readonly LoadSession session;
    /// <summary>
    /// Belongs to one reading of the file: a template placed twice is read twice, each time with a
    /// new scope, so its ids and roots stay apart.
    /// </summary>
    private readonly FileScope scope;
    private readonly ValueReader values;

    public LevelFileReader(LoadSession session, FileScope scope)
    {
        this.session = session;
        this.scope = scope;
        values = new ValueReader(session, scope);
    }

    private LoadErrors Errors => session.Errors;

    /// <summary>Letters, digits, '_', '-' and '.': an id never holds the ':' that starts a type name.</summary>
    public static bool IsValidId(string id) => id.Length > 0 && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');

    /// <summary>The root entries of the file; they also become the roots that paths in this file start from.</summary>
    public List<ObjectEntry> ReadFile(JsonElement root)
    {
        var roots = new List<ObjectEntry>();
        if (root.ValueKind != JsonValueKind.Object)
        {
            values.Expected(JsonPaths.Root, "an object with \"objects\"", root);
            return roots;
        }
        JsonElement? objects = null;
        foreach (JsonProperty p in values.Properties(root, JsonPaths.Root))
        {
            string at = JsonPaths.Member(JsonPaths.Root, p.Name);
            if (p.Name == ObjectsKey)
            {
                objects = p.Value;
            }
            else if (p.Name != "$schema")
            {
                Errors.Add(scope.File, at, $"unknown key '{p.Name}'; expected \"objects\" (and \"$schema\")");
            }
            else if (p.Value.ValueKind != JsonValueKind.String)
            {
                values.Expected(at, "the schema's file name", p.Value);
            }
        }
        // True only when the key is absent. A JSON null is still a JsonElement, so "objects": null
        // goes on to ReadEntries and is reported there as not an array.
        if (objects == null)
        {
            Errors.Add(scope.File, JsonPaths.Root, "expected the key \"objects\", an array of object entries");
        }
        else
        {
            roots.AddRange(ReadEntries(objects.Value, JsonPaths.Member(JsonPaths.Root, ObjectsKey)));
        }
        // Has to happen before the session calls Resolve on this scope, which it does as soon as
        // ReadFile returns.
        scope.Roots.AddRange(roots);
        return roots;
    }

    private List<ObjectEntry> ReadEntries(JsonElement json, string path)
    {
        var entries = new List<ObjectEntry>();
        if (json.ValueKind != JsonValueKind.Array)
        {
            values.Expected(path, "an array of object entries", json);
            return entries;
        }
        int i = 0;
        foreach (JsonElement item in json.EnumerateArray())
        {
            // The index advances for refused entries too, so a path keeps the item's place in the
            // file: if item 0 is refused, the next is still [1].
            ObjectEntry? entry = ReadObject(item, JsonPaths.Index(path, i++));
            if (entry != null)
            {
                entries.Add(entry);
            }
        }
        return entries;
    }

    private ObjectEntry? ReadObject(JsonElement json, string path)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            values.Expected(path, "an object entry", json);
            return null;
        }
        // Counted before the template or children are read, so past the limit nothing below this
        // entry is read either.
        if (!session.CountObject(scope.File, path))
        {
            return null;
        }
        // The copied template comes first: the entry's own keys then override it and add to it.
        bool copiesTemplate = json.TryGetProperty(TemplateKey, out JsonElement template);
        // A template that cannot be read gives a blank entry instead, so the entry's other keys
        // are still checked in the same run.
        ObjectEntry entry = (copiesTemplate ? ReadTemplate(template, JsonPaths.Member(path, TemplateKey)) : null) ?? new ObjectEntry();
        // Replaces the origin the template's root got from its own file; the template's children
        // keep theirs.
        entry.Origin = (scope.File, path);
        // A template's root needs a name in its own file, so the placing entry may leave it out,
        // and a failed template does not add a missing-name error.
        bool named = copiesTemplate;
        foreach (JsonProperty p in values.Properties(json, path))
        {
            // The key's presence is enough: a name with a bad value is reported for that value,
            // not as missing too.
            named |= p.Name == "name";
            ReadObjectKey(entry, p, JsonPaths.Member(path, p.Name));
        }
        if (!named)
        {
            Errors.Add(scope.File, path, "expected a \"name\" (or a \"template\" to copy)");
        }
        return entry;
    }

    private void ReadObjectKey(ObjectEntry entry, JsonProperty p, string at)
    {
        JsonElement v = p.Value;
        // A case whose guard fails falls on to the later labels, so the guarded cases must stay
        // above the ones that report or ignore the same key.
        switch (p.Name)
        {
            case "name" when values.TryReadConstant(v, at, out string? name) && name != null:
                entry.Name = name;
                break;
            case "id" when v.ValueKind == JsonValueKind.String && IsValidId(v.GetString()!):
                // The id is registered with the scope rather than stored on the entry.
                scope.AddId(v.GetString()!, entry, at, Errors);
                break;
            case "id":
                values.Expected(at, "an id of letters, digits, '_', '-' and '.'", v);
                break;
            case "tag" when values.TryReadConstant(v, at, out string? tag) && tag != null:
                entry.Tag = tag;
                break;
            case "layer":
                ReadLayer(entry, v, at);
                break;
            case "active" when values.TryReadConstant(v, at, out bool active):
                entry.Active = active;
                break;
            case "position" when values.TryReadConstant(v, at, out Vector3 position):
                entry.Position = position;
                break;
            case "rotation" when values.TryReadConstant(v, at, out Quaternion rotation):
                entry.Rotation = rotation;
                break;
            case "scale" when values.TryReadConstant(v, at, out Vector3 scale):
                if (!PhysicsLimits.IsScaleWithin(scale))
                {
                    Errors.Add(scope.File, at, $"expected a scale from {PhysicsLimits.MinScale} to {PhysicsLimits.MaxScale} on every axis " +
                                               $"(negative mirrors), got {ScaleCheck.Format(scale)}");
                }
                // Set even when out of range; the error just recorded makes the load fail at the
                // end.
                entry.Scale = scale;
                break;
            case "components":
                ReadComponents(entry, v, at);
                break;
            case "children":
                // Added after any children copied from the template: two there and one here make
                // three. Components grow the same way.
                entry.Children.AddRange(ReadEntries(v, at));
                break;
            // The guards above demand a non-null string, so a JSON null for either key ends here.
            case "name" or "tag" when v.ValueKind == JsonValueKind.Null:
                values.Expected(at, "a string", v);
                break;
            case "name" or "tag" or "active" or "position" or "rotation" or "scale" or TemplateKey:
                // The value's reader has reported what is wrong; the template was read first.
                break;
            default:
                Errors.Add(scope.File, at, $"unknown key '{p.Name}'; expected one of: {string.Join(", ", ObjectKeys)}");
                break;
        }
    }

    private ObjectEntry? ReadTemplate(JsonElement json, string at)
    {
        if (json.ValueKind != JsonValueKind.String)
        {
            values.Expected(at, "a template name", json);
            return null;
        }
        // Passing the chain lets the session refuse a loop: with the chain a, b, placing a again
        // is reported as a > b > a.
        return session.ReadTemplate(json.GetString()!, scope.Chain, scope.File, at);
    }

    private void ReadLayer(ObjectEntry entry, JsonElement json, string at)
    {
        // Every refused form becomes -1: 31 is kept, while 32, 2.5 and true are not. A negative
        // answer from NameToLayer is reported the same way.
        int layer = json.ValueKind switch
        {
            JsonValueKind.Number when json.TryGetInt32(out int n) && n is >= 0 and <= 31 => n,
            JsonValueKind.String => Layers.NameToLayer(json.GetString()!),
            _ => -1,
        };
        if (layer < 0)
        {
            // Lists only the layers that have a name, since the rest can be given by number alone.
            IEnumerable<string> names = Enumerable.Range(0, 32).Select(Layers.LayerToName).Where(n => n.Length > 0);
            values.Expected(at, $"a layer from 0 to 31 or a layer name ({string.Join(", ", names)})", json);
            return;
        }
        entry.Layer = layer;
    }

    private void ReadComponents(ObjectEntry entry, JsonElement json, string path)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            values.Expected(path, "an array of components", json);
            return;
        }
        int i = 0;
        foreach (JsonElement item in json.EnumerateArray())
        {
            ComponentEntry? component = ReadComponent(entry, item, JsonPaths.Index(path, i++));
            if (component != null)
            {
                entry.Components.Add(component);
            }
        }
    }

    private ComponentEntry? ReadComponent(ObjectEntry owner, JsonElement json, string path)
    {
        // Both {} and an object with two keys are refused, as the single key is what names the
        // type.
        if (json.ValueKind != JsonValueKind.Object || json.EnumerateObject().Count() != 1)
        {
            values.Expected(path, "a component: an object with one key, the type name, holding its settings", json);
            return null;
        }
        JsonProperty p = json.EnumerateObject().First();
        Type? type = ComponentTypes.Resolve(p.Name, out string? error);
        if (type == null)
        {
            Errors.Add(scope.File, path, error!);
            return null;
        }
        string at = JsonPaths.Member(path, p.Name);
        // A null in place of the settings means none are given, so the component is still placed.
        // A null from ReadMembers drops the component.
        IReadOnlyList<MemberValue>? members = p.Value.ValueKind == JsonValueKind.Null ? [] : values.ReadMembers(p.Value, type, at);
        if (members == null)
        {
            return null;
        }
        if (type == typeof(Animation.Animator))
        {
            // After the whole file: the tracks' paths may lead to children listed after the components.
            session.Defer(new AnimatorFileCheck(scope.File, at, owner, members, Errors).Run);
        }
        return new ComponentEntry(type, members);
    }
}
