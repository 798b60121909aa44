/*
 * Collects the named definitions that the level-file schema points to with $ref. The constructor
 * enters the fixed value forms; Reference then adds a definition per type by walking its settable
 * members, and Value turns each member's TypeShape and number rules into schema nodes, going back
 * to Reference for nested plain types. The "object" form refers to a "component" definition that
 * the constructor does not make, so the caller has to Define it. Definitions comes last, once
 * everything has been entered.
 */
using System.Text.Json.Nodes;
using Longhaul.Host.Input;

namespace Longhaul.Host.Content;

/// <summary>The definitions of the level-file schema: the fixed value forms and one per component or plain type.</summary>
internal sealed class SchemaBuilder
{
    /// <summary>
    /// Shared by the "id" key and both reference patterns, so an id the schema accepts can also be
    /// written after "@". It has no colon, which leaves ":" free to start the type name.
    /// </summary>
    private const string IdPattern = "[A-Za-z0-9_.-]+";

    /// <summary>
    /// Sorted by ordinal name, so the output does not depend on the order in which types are met. A
    /// null value marks a type whose members are still being walked.
    /// </summary>
    private readonly SortedDictionary<string, JsonNode?> definitions = new(StringComparer.Ordinal);

    public SchemaBuilder()
    {
        Define("object", ObjectEntry());
        foreach (int n in new[] { 2, 3, 4 })
        {
            Define($"vector{n}", Numbers(n, n, NumberRules.None));
        }
        Define("rotation", WithDescription(Numbers(3, 4, NumberRules.None), "3 Euler angles in degrees (Z, then X, then Y) or a quaternion [x, y, z, w]."));
        Define("color", WithDescription(AnyOf(Pattern("^#([0-9a-fA-F]{6}|[0-9a-fA-F]{8})$"), Numbers(3, 4, NumberRules.None)),
            "\"#rrggbb\", \"#rrggbbaa\" or [r, g, b(, a)] with channels 0..1."));
        Define("objectReference", WithDescription(AnyOf(Type("null"), Pattern($"^(@{IdPattern}|/[^:]+|template:.+)$")),
            "\"@id\" in this file, \"/Path/From/Root\", or \"template:NAME\"."));
        Define("componentReference", WithDescription(AnyOf(Type("null"), Pattern($"^((@{IdPattern}|/[^:]+)(:[A-Za-z_][A-Za-z0-9_.+]*)?|template:.+)$")),
            "\"@id\" or \"/Path\", optionally with \":TypeName\" (else the first component of the setting's type), or \"template:NAME\"."));
    }

    /// <summary>
    /// Like the other helpers, this makes a new node on each call. A JsonNode can have only one
    /// parent, so a cached node added in two places would throw.
    /// </summary>
    public static JsonObject Ref(string definition) => new() { ["$ref"] = $"#/$defs/{definition}" };

    public static JsonObject Type(string jsonType) => new() { ["type"] = jsonType };

    public static JsonObject ArrayOf(JsonNode items) => new() { ["type"] = "array", ["items"] = items };

    /// <summary>
    /// A name that is already present is replaced without an error.
    /// </summary>
    public void Define(string name, JsonNode schema) => definitions[name] = schema;

    /// <summary>
    /// Call this once, after the last Reference or Define: the nodes get the returned object as
    /// their parent and cannot be added to a second one, and definitions entered later would be
    /// missing from it.
    /// </summary>
    public JsonObject Definitions()
    {
        var defs = new JsonObject();
        foreach ((string name, JsonNode? schema) in definitions)
        {
            defs[name] = schema;
        }
        return defs;
    }

    /// <summary>A reference to the definition of a component or plain type's settings, defining it on first use.</summary>
    public JsonObject Reference(Type type)
    {
        // The key includes the namespace, so two types with the same short name get separate
        // definitions.
        string name = type.ToString();
        if (!definitions.ContainsKey(name))
        {
            // Entered first, so a type that holds itself (a list of its own kind) ends the walk.
            definitions[name] = null;
            var properties = new JsonObject();
            foreach (SettableMember m in MemberTable.For(type).Supported)
            {
                // A button name is a string member, but it is limited to known names here instead
                // of taking the free string form that Value would give.
                properties[m.Name] = m.NamesInputButton ? InputButtonNames() : Value(m.Type, m.Rules);
            }
            definitions[name] = new JsonObject
            {
                ["type"] = "object",
                ["additionalProperties"] = false,
                ["properties"] = properties,
            };
        }
        return Ref(name);
    }

    /// <summary>
    /// The names come from the default input map, so the schema must be generated again when those
    /// buttons change.
    /// </summary>
    private static JsonObject InputButtonNames() =>
        new() { ["enum"] = new JsonArray([.. InputMap.Defaults.Buttons.Select(b => (JsonNode)b.Name)]) };

    /// <summary>
    /// Rules on a member reach the numbers inside it: they are passed on to array, list and
    /// nullable elements and to each vector axis. They stop at a plain type, whose members carry
    /// their own.
    /// </summary>
    private JsonNode Value(Type type, NumberRules rules)
    {
        TypeShape shape = TypeShape.Of(type);
        switch (shape.Kind)
        {
            case ShapeKind.Boolean:
                return Type("boolean");
            case ShapeKind.String:
                return new JsonObject { ["type"] = new JsonArray("string", "null") };
            case ShapeKind.Integer or ShapeKind.Float:
                return Number(shape, rules);
            case ShapeKind.Enum:
                return Enum(shape);
            case ShapeKind.Vector2 or ShapeKind.Vector3 or ShapeKind.Vector4:
                int n = shape.Kind == ShapeKind.Vector2 ? 2 : shape.Kind == ShapeKind.Vector3 ? 3 : 4;
                // The shared vector definitions carry no rules, so a vector with rules is written
                // out in place.
                return rules.IsEmpty ? Ref($"vector{n}") : Numbers(n, n, rules);
            case ShapeKind.Quaternion:
                return Ref("rotation");
            case ShapeKind.Color:
                return Ref("color");
            case ShapeKind.Array or ShapeKind.List:
                return new JsonObject { ["type"] = new JsonArray("array", "null"), ["items"] = Value(shape.Element!, rules) };
            case ShapeKind.Nullable:
                return AnyOf(Value(shape.Element!, rules), Type("null"));
            case ShapeKind.ObjectReference or ShapeKind.TransformReference:
                return Ref("objectReference");
            case ShapeKind.ComponentReference:
                return Ref("componentReference");
            default:
                // A plain type is accepted as an object of its settings or as any primitive it
                // converts from. A class that converts from int, for example, gives anyOf of its
                // $ref, an integer and null.
                var forms = new List<JsonNode> { Reference(type) };
                forms.AddRange(shape.Conversions.Select(c => Value(c.GetParameters()[0].ParameterType, NumberRules.None)));
                if (type == typeof(Rendering.Material))
                {
                    forms.Add(WithDescription(Pattern("^material:.+$"), "\"material:NAME\": the material of NAME.material.json, shared by every user."));
                }
                // Null is offered for classes only, as a struct cannot hold it.
                if (!type.IsValueType)
                {
                    forms.Add(Type("null"));
                }
                // A struct without conversions has a single form, which needs no anyOf around it.
                return forms.Count == 1 ? forms[0] : AnyOf([.. forms]);
        }
    }

    /// <summary>
    /// Starts from the bounds of the integer type and lets each rule narrow them, so the tighter
    /// bound wins. A byte with a range of 1 to 1000 gets max(0, 1) = 1 and min(255, 1000) = 255.
    /// Floats start without bounds.
    /// </summary>
    private static JsonObject Number(TypeShape shape, NumberRules rules)
    {
        bool integer = shape.Kind == ShapeKind.Integer;
        var schema = Type(integer ? "integer" : "number");
        // 64-bit bounds only add noise; an editor cannot type past them anyway.
        decimal? min = integer && shape.Min >= int.MinValue ? shape.Min : null;
        decimal? max = integer && shape.Max <= uint.MaxValue ? shape.Max : null;
        if (rules.NotNegative)
        {
            min = Math.Max(min ?? 0, 0);
        }
        if (rules.Range != null)
        {
            // A missing bound counts as the decimal extreme, so the range's own end is taken. Both
            // ends are cast to decimal and must fit in it.
            min = Math.Max(min ?? decimal.MinValue, (decimal)rules.Range.Min);
            max = Math.Min(max ?? decimal.MaxValue, (decimal)rules.Range.Max);
        }
        if (rules.Positive)
        {
            schema["exclusiveMinimum"] = 0;
            // A negative minimum says nothing beside "greater than 0" and is dropped: a positive
            // int loses its -2147483648. A minimum above 0, such as one from a range, stays.
            min = min is < 0 ? null : min;
        }
        if (min != null)
        {
            schema["minimum"] = min;
        }
        if (max != null)
        {
            schema["maximum"] = max;
        }
        if (rules.NonZero)
        {
            schema["not"] = new JsonObject { ["const"] = 0 };
        }
        return schema;
    }

    /// <summary>
    /// An ordinary enum takes one of its names or one of its numbers. A flags enum also takes a
    /// comma-separated list, so with names A and B the pattern accepts "A, B", and its number form
    /// has only a lower bound because combined values are not among the declared ones.
    /// </summary>
    private static JsonNode Enum(TypeShape shape)
    {
        string[] names = System.Enum.GetNames(shape.Type);
        var named = new JsonObject { ["enum"] = new JsonArray([.. names.Select(n => (JsonNode)n)]) };
        if (!shape.IsFlags)
        {
            var numbers = System.Enum.GetValues(shape.Type).Cast<object>().Select(v => (JsonNode)Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture));
            return AnyOf(named, new JsonObject { ["enum"] = new JsonArray([.. numbers]) });
        }
        string one = "(" + string.Join("|", names) + ")";
        return AnyOf(named, Pattern($"^\\s*{one}(\\s*,\\s*{one})*\\s*$"), new JsonObject { ["type"] = "integer", ["minimum"] = 0 });
    }

    /// <summary>
    /// The rules apply to each number separately, and the numbers are treated as floats, so no
    /// integer bounds appear. Different limits allow two lengths, as for a rotation with 3 or 4
    /// numbers.
    /// </summary>
    private static JsonObject Numbers(int minItems, int maxItems, NumberRules rules) => new()
    {
        ["type"] = "array",
        ["items"] = rules.IsEmpty ? Type("number") : Number(TypeShape.Of(typeof(float)), rules),
        ["minItems"] = minItems,
        ["maxItems"] = maxItems,
    };

    private static JsonObject Pattern(string pattern) => new() { ["type"] = "string", ["pattern"] = pattern };

    private static JsonObject AnyOf(params JsonNode[] forms) => new() { ["anyOf"] = new JsonArray(forms) };

    /// <summary>
    /// Changes the node it is given and returns that same node, so pass one that was just made.
    /// </summary>
    private static JsonObject WithDescription(JsonObject schema, string description)
    {
        schema["description"] = description;
        return schema;
    }

    /// <summary>
    /// An entry needs a name or a template and may have both, which is why this is anyOf and not
    /// oneOf. Children refer back to "object" by $ref, so nesting has no depth limit and building
    /// the node does not recurse.
    /// </summary>
    private static JsonObject ObjectEntry() => new()
    {
        ["description"] = "An object: name (or a template to copy), id for \"@id\" references, pose, components, children.",
        ["type"] = "object",
        ["additionalProperties"] = false,
        ["anyOf"] = new JsonArray(new JsonObject { ["required"] = new JsonArray("name") }, new JsonObject { ["required"] = new JsonArray("template") }),
        ["properties"] = new JsonObject
        {
            ["name"] = Type("string"),
            ["id"] = Pattern($"^{IdPattern}$"),
            ["tag"] = Type("string"),
            ["layer"] = AnyOf(new JsonObject { ["type"] = "integer", ["minimum"] = 0, ["maximum"] = 31 }, Type("string")),
            ["active"] = Type("boolean"),
            ["position"] = Ref("vector3"),
            ["rotation"] = Ref("rotation"),
            ["scale"] = Ref("vector3"),
            ["template"] = WithDescription(Type("string"), "Copies NAME.template.json here; this entry's keys override it and add to it."),
            ["components"] = ArrayOf(Ref("component")),
            ["children"] = ArrayOf(Ref("object")),
        },
    };
}
