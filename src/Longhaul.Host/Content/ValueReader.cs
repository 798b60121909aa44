/*
 * Converts one JSON setting into a ValueNode according to the shape of its C# type. Read picks the
 * reader for the shape, and arrays, nullables and plain objects come back to it for their parts,
 * with paths growing on the way down. A value that does not fit is recorded in the session's
 * errors and becomes null, which callers pass up without adding a second message. Siblings of a
 * bad value are still read, so one load can report several mistakes. Object references leave here
 * unresolved and queued on the scope, and checks of bound methods are deferred to the session, so
 * a returned value may still depend on those later steps.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Longhaul.Host.Input;

namespace Longhaul.Host.Content;

/// <summary>
/// Turns the JSON of a setting into a checked value for the setting's type, reporting what was expected where it
/// does not fit. References are only noted here; the file's scope resolves them once the whole file is read.
/// </summary>
internal sealed class ValueReader
{
    private const string TemplatePrefix = "template:";
    private const string MaterialPrefix = "material:";

    /// <summary>
    /// The session collects errors and deferred checks and looks up templates and materials; the
    /// scope supplies the file name for messages and takes the pending references.
    /// </summary>
    private readonly LoadSession session;
    private readonly FileScope scope;

    public ValueReader(LoadSession session, FileScope scope)
    {
        this.session = session;
        this.scope = scope;
    }

    private LoadErrors Errors => session.Errors;

    /// <summary>The checked value, or none when it does not fit (the errors are recorded).</summary>
    public ValueNode? Read(JsonElement json, Type type, string path, NumberRules rules)
    {
        TypeShape shape = TypeShape.Of(type);
        // Null is settled before the switch, so the readers below never meet it at this level. An
        // unsupported type is refused even when it could hold null.
        if (json.ValueKind == JsonValueKind.Null)
        {
            return shape.AcceptsNull && shape.Kind != ShapeKind.Unsupported ? ConstantValue.Null : Expected(path, shape.Describe(), json);
        }
        switch (shape.Kind)
        {
            case ShapeKind.Boolean:
                return json.ValueKind is JsonValueKind.True or JsonValueKind.False
                    ? new ConstantValue(json.GetBoolean())
                    : Expected(path, shape.Describe(), json);
            case ShapeKind.String:
                return json.ValueKind == JsonValueKind.String ? new ConstantValue(json.GetString()) : Expected(path, shape.Describe(), json);
            case ShapeKind.Integer:
                return ReadInteger(json, shape, path, rules);
            case ShapeKind.Float:
                // The cast to object keeps a float boxed as a float; without it the conditional
                // would widen both branches to double, and the box would hold the wrong type for
                // the member.
                return TryReadNumber(json, path, rules, type == typeof(float), out double d)
                    ? new ConstantValue(type == typeof(float) ? (object)(float)d : d)
                    : null;
            case ShapeKind.Enum:
                return ReadEnum(json, shape, path);
            case ShapeKind.Vector2 or ShapeKind.Vector3 or ShapeKind.Vector4 or ShapeKind.Quaternion or ShapeKind.Color:
                return ReadVectorLike(json, shape, path, rules);
            case ShapeKind.Array or ShapeKind.List:
                // The rules travel on to each element, so a range on an array member limits its
                // numbers one by one.
                return ReadItems(json, shape, path, rules);
            case ShapeKind.Nullable:
                // Reflection stores a boxed T into a T? member.
                return Read(json, shape.Element!, path, rules);
            case ShapeKind.ObjectReference or ShapeKind.TransformReference or ShapeKind.ComponentReference:
                return ReadReference(json, shape, path);
            case ShapeKind.PlainObject:
                return ReadPlainObject(json, shape, path);
            default:
                Errors.Add(scope.File, path, $"a {type.Name} cannot be given in a level file");
                return null;
        }
    }

    /// <summary>A constant setting of an object entry (its pose), or false when it does not fit.</summary>
    public bool TryReadConstant<T>(JsonElement json, string path, out T value)
    {
        // The pattern needs a non-null constant of type T, so the null that Read gives for a bad
        // value ends as false here.
        if (Read(json, typeof(T), path, NumberRules.None) is ConstantValue { Value: T v })
        {
            value = v;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>The settings of a component or a plain object, each checked against its member.</summary>
    public IReadOnlyList<MemberValue>? ReadMembers(JsonElement json, Type owner, string path)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            Expected(path, $"an object of {owner.Name}'s settings", json);
            return null;
        }
        MemberTable table = MemberTable.For(owner);
        var values = new List<MemberValue>();
        // A bad member clears this flag but does not end the loop, so the remaining members are
        // still checked. One bad member is enough to make the whole result null.
        bool ok = true;
        foreach (JsonProperty p in Properties(json, path))
        {
            string at = JsonPaths.Member(path, p.Name);
            SettableMember? member = table.Find(p.Name);
            if (member == null || member.Shape.Kind == ShapeKind.Unsupported)
            {
                // An unknown name lists the settings that can be given, while a known member of an
                // unsupported type names that type instead.
                Errors.Add(scope.File, at, member == null
                    ? $"{owner.Name} has no setting '{p.Name}'; expected one of: {string.Join(", ", table.Supported)}"
                    : $"{owner.Name}.{p.Name} holds a {member.Type.Name}, which a level file cannot give");
                ok = false;
                continue;
            }
            ValueNode? value = Read(p.Value, member.Type, at, member.Rules);
            // The button check comes second because it needs a value that has already passed its
            // type check.
            if (value == null || (member.NamesInputButton && !IsInputButton(value, at)))
            {
                ok = false;
                continue;
            }
            values.Add(new MemberValue(member, value, $"{scope.File}: {at}"));
        }
        if (!ok)
        {
            return null;
        }
        // Reached only when no member failed, so a deferred check does not start from a list with
        // gaps. It is handed the same list that is returned below.
        foreach (SettableMember bound in table.BoundMethods)
        {
            session.Defer(new BoundCallCheck(scope.File, path, owner, values, bound, Errors).Run);
        }
        return values;
    }

    /// <summary>A named button of the input map's defaults (a player's overrides rebind buttons, they add none).</summary>
    private bool IsInputButton(ValueNode value, string path)
    {
        // Only a non-null string constant is looked up in the button list; any other node passes.
        if (value is ConstantValue { Value: string name } && InputMap.Defaults.IndexOfButton(name) < 0)
        {
            Errors.Add(scope.File, path, $"expected a button of the input map ({string.Join(", ", InputMap.Defaults.Buttons.Select(b => b.Name))}), got \"{Shorten(name)}\"");
            return false;
        }
        return true;
    }

    /// <summary>The properties of a JSON object; a key given twice is an error, since one of the two would be lost silently.</summary>
    public IEnumerable<JsonProperty> Properties(JsonElement json, string path)
    {
        // As an iterator, this does its work while the caller loops, so a repeated key is reported
        // only when the loop reaches it. The first value is handed out and repeats are skipped.
        // Keys that differ in case count as different. The JSON must be an object, or the
        // enumeration throws.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty p in json.EnumerateObject())
        {
            if (seen.Add(p.Name))
            {
                yield return p;
            }
            else
            {
                Errors.Add(scope.File, JsonPaths.Member(path, p.Name), $"the key '{p.Name}' is given twice");
            }
        }
    }

    /// <summary>Records "expected X, got Y" and gives none.</summary>
    public ValueNode? Expected(string path, string expected, JsonElement got)
    {
        // Because the result is null in every case, a caller can report and fail in one return
        // expression; readers with a narrower return type cast it or return their own null.
        Errors.Add(scope.File, path, $"expected {expected}, got {Describe(got)}");
        return null;
    }

    /// <summary>
    /// A number is shown as its raw text, so the message repeats what the level maker typed and not
    /// a rounded or overflowed value.
    /// </summary>
    public static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{Shorten(json.GetString()!)}\"",
        JsonValueKind.Number => json.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => $"an array of {json.GetArrayLength()}",
        _ => "an object",
    };

    /// <summary>
    /// The cut leaves 37 characters plus three dots, so a string of 41 characters is shown as
    /// exactly 40.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 40 ? s : s[..37] + "...";

    private ConstantValue? ReadInteger(JsonElement json, TypeShape shape, string path, NumberRules rules)
    {
        // Decimal keeps large whole numbers exact where a double would round them above 2^53. 3.0
        // passes as whole, 3.5 fails the Truncate test, and 1e40 fails in TryGetDecimal because it
        // overflows. The kind is tested first since TryGetDecimal throws on anything but a number.
        if (json.ValueKind != JsonValueKind.Number || !json.TryGetDecimal(out decimal d) || d != decimal.Truncate(d) ||
            d < shape.Min || d > shape.Max)
        {
            Expected(path, shape.Describe(), json);
            return null;
        }
        // The double serves only the rule check. The stored value is converted from the decimal
        // and boxed as the member's own integer type.
        return KeepsRules(json, path, rules, (double)d)
            ? new ConstantValue(Convert.ChangeType(d, shape.Type, CultureInfo.InvariantCulture))
            : null;
    }

    private bool TryReadNumber(JsonElement json, string path, NumberRules rules, bool single, out double value)
    {
        value = 0;
        // A literal such as 1e400 can parse to infinity, hence the finite test. With single set,
        // 1e39 is refused too, as casting it to float would give infinity.
        if (json.ValueKind != JsonValueKind.Number || !json.TryGetDouble(out value) || !double.IsFinite(value) ||
            (single && Math.Abs(value) > float.MaxValue))
        {
            Expected(path, single ? "a finite number within the range of a float" : "a finite number", json);
            return false;
        }
        return KeepsRules(json, path, rules, value);
    }

    private bool KeepsRules(JsonElement json, string path, NumberRules rules, double value)
    {
        // Violation gives null when the number is allowed, otherwise the text that becomes the
        // "expected" half of the message.
        string? violation = rules.Violation(value);
        if (violation != null)
        {
            Expected(path, violation, json);
            return false;
        }
        return true;
    }

    private ConstantValue? ReadEnum(JsonElement json, TypeShape shape, string path)
    {
        long value = 0;
        // A number for a flags enum may only use known bits: with EnumBits 7, 5 passes since 5 &
        // ~7 is 0, and 8 fails since 8 & ~7 is 8. Other enums need one of the listed values.
        bool ok = json.ValueKind switch
        {
            JsonValueKind.String => TryParseEnumNames(shape, json.GetString()!, out value),
            JsonValueKind.Number => json.TryGetInt64(out value) &&
                                    (shape.IsFlags ? (value & ~shape.EnumBits) == 0 : shape.EnumValues.Contains(value)),
            _ => false,
        };
        if (!ok)
        {
            Expected(path, shape.Describe(), json);
            return null;
        }
        return new ConstantValue(Enum.ToObject(shape.Type, value));
    }

    // Exact names only: Enum.Parse would also take numbers in strings and other casings.
    private static bool TryParseEnumNames(TypeShape shape, string text, out long value)
    {
        value = 0;
        // Only flags enums are split, so "A, B" counts as a single unknown name for others. Empty
        // entries are kept, which makes "A,,B" fail.
        foreach (string name in shape.IsFlags ? text.Split(',', StringSplitOptions.TrimEntries) : [text])
        {
            int index = IndexOf(shape.EnumNames, name);
            if (index < 0)
            {
                return false;
            }
            // EnumNames and EnumValues run in parallel, so the index of a name finds its value;
            // flags of 1 and 4 combine to 5.
            value |= shape.EnumValues[index];
        }
        return true;
    }

    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    private ConstantValue? ReadVectorLike(JsonElement json, TypeShape shape, string path, NumberRules rules)
    {
        if (shape.Kind == ShapeKind.Color && json.ValueKind == JsonValueKind.String)
        {
            return Color.TryParseHex(json.GetString()!, out Color hex) ? new ConstantValue(hex) : (ConstantValue?)Expected(path, shape.Describe(), json);
        }
        (int min, int max) = shape.Kind switch
        {
            ShapeKind.Vector2 => (2, 2),
            ShapeKind.Vector3 => (3, 3),
            ShapeKind.Vector4 => (4, 4),
            _ => (3, 4),
        };
        // The bounds are those chosen above: a colour or a quaternion takes 3 or 4 numbers, a
        // vector exactly its own count.
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() < min || json.GetArrayLength() > max)
        {
            Expected(path, shape.Describe(), json);
            return null;
        }
        float[] n = new float[json.GetArrayLength()];
        bool ok = true;
        int i = 0;
        foreach (JsonElement item in json.EnumerateArray())
        {
            // The &= operator still calls the reader after a failure, so each bad component is
            // reported under its own index.
            ok &= TryReadNumber(item, JsonPaths.Index(path, i), rules, single: true, out double d);
            n[i++] = (float)d;
        }
        if (!ok)
        {
            return null;
        }
        switch (shape.Kind)
        {
            case ShapeKind.Vector2:
                return new ConstantValue(new Vector2(n[0], n[1]));
            case ShapeKind.Vector3:
                return new ConstantValue(new Vector3(n[0], n[1], n[2]));
            case ShapeKind.Vector4:
                return new ConstantValue(new Vector4(n[0], n[1], n[2], n[3]));
            case ShapeKind.Color:
                // A colour of three numbers gets an alpha of 1.
                return new ConstantValue(new Color(n[0], n[1], n[2], n.Length == 4 ? n[3] : 1f));
        }
        // Only a quaternion gets this far: three numbers are Euler angles, four are its
        // components.
        if (n.Length == 3)
        {
            return new ConstantValue(MathUtil.Euler(n[0], n[1], n[2]));
        }
        var q = new Quaternion(n[0], n[1], n[2], n[3]);
        // Normalizing divides by the length, so [0, 0, 0, 0] must be stopped here, while [0, 0, 0,
        // 2] becomes [0, 0, 0, 1]. The negated comparison would also catch NaN.
        if (!(q.Length() > 1e-6f))
        {
            Expected(path, "a quaternion of non-zero length", json);
            return null;
        }
        return new ConstantValue(Quaternion.Normalize(q));
    }

    private ValueNode? ReadItems(JsonElement json, TypeShape shape, string path, NumberRules rules)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            return Expected(path, shape.Describe(), json);
        }
        var items = new ValueNode[json.GetArrayLength()];
        bool ok = true;
        int i = 0;
        foreach (JsonElement item in json.EnumerateArray())
        {
            ValueNode? node = Read(item, shape.Element!, JsonPaths.Index(path, i), rules);
            ok &= node != null;
            // A null can sit in the array only while ok is false, and then the array is dropped.
            // An empty JSON array gives an ItemsValue with no items.
            items[i++] = node!;
        }
        if (!ok)
        {
            return null;
        }
        return new ItemsValue(shape.Type, shape.Element!, items);
    }

    private ValueNode? ReadReference(JsonElement json, TypeShape shape, string path)
    {
        string? text = json.ValueKind == JsonValueKind.String ? json.GetString() : null;
        // Tested before the split below, which would take the colon of the prefix for the one
        // before a type name.
        if (text != null && text.StartsWith(TemplatePrefix, StringComparison.Ordinal))
        {
            string name = text[TemplatePrefix.Length..];
            return session.RequireTemplate(name, shape.Type, scope.File, path) ? new TemplateReference(name, shape.Type) : null;
        }
        if (text == null || !TrySplitReference(text, out string target, out string? typeName))
        {
            return Expected(path, shape.Describe(), json);
        }
        // The same node goes to the caller and into the pending entry, so resolving the entry
        // reaches the node already placed among the settings.
        var node = new ObjectReference();
        scope.AddPending(new PendingReference(node, target, typeName, shape.Type, path));
        return node;
    }

    /// <summary>"@id" or "/Path/To/Object", with an optional ":TypeName" after it.</summary>
    private static bool TrySplitReference(string text, out string target, out string? typeName)
    {
        int colon = text.LastIndexOf(':');
        target = colon < 0 ? text : text[..colon];
        typeName = colon < 0 ? null : text[(colon + 1)..];
        if (typeName != null && typeName.Length == 0)
        {
            return false;
        }
        return target.StartsWith('@') ? LevelFileReader.IsValidId(target[1..])
            : target.StartsWith('/') && target.Split('/', StringSplitOptions.RemoveEmptyEntries).Length > 0;
    }

    private ValueNode? ReadPlainObject(JsonElement json, TypeShape shape, string path)
    {
        // The forms are tried in order: an object of settings, a "material:" string for a
        // Material, then the type's conversions from a single JSON value.
        if (json.ValueKind == JsonValueKind.Object)
        {
            IReadOnlyList<MemberValue>? members = ReadMembers(json, shape.Type, path);
            return members == null ? null : new PlainObjectValue(shape.Type, members);
        }
        if (shape.Type == typeof(Rendering.Material) && json.ValueKind == JsonValueKind.String &&
            json.GetString()!.StartsWith(MaterialPrefix, StringComparison.Ordinal))
        {
            string name = json.GetString()![MaterialPrefix.Length..];
            return session.RequireMaterial(name, scope.File, path) is { } settings ? new SharedMaterialValue(name, settings) : null;
        }
        (MethodInfo Conversion, object Value)? converted = FindConversion(json, shape);
        return converted is { } c ? new ConvertedValue(c.Conversion, c.Value) : Expected(path, shape.Describe(), json);
    }

    private static (MethodInfo, object)? FindConversion(JsonElement json, TypeShape shape)
    {
        // The first conversion that accepts the value wins, so their order matters when several
        // fit. With int before float, 3 takes the int one, while 3.5 fails TryGetInt32 and goes on
        // to float.
        foreach (MethodInfo op in shape.Conversions)
        {
            Type from = op.GetParameters()[0].ParameterType;
            object? value = json.ValueKind switch
            {
                JsonValueKind.True or JsonValueKind.False when from == typeof(bool) => json.GetBoolean(),
                JsonValueKind.String when from == typeof(string) => json.GetString(),
                JsonValueKind.Number when from == typeof(int) && json.TryGetInt32(out int i) => i,
                JsonValueKind.Number when from == typeof(float) && json.TryGetSingle(out float f) && float.IsFinite(f) => f,
                JsonValueKind.Number when from == typeof(double) && json.TryGetDouble(out double d) && double.IsFinite(d) => d,
                _ => null,
            };
            if (value != null)
            {
                return (op, value);
            }
        }
        return null;
    }
}
