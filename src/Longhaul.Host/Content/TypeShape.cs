/*
 * Sorts a .NET type into the ShapeKind that decides how its values are written in JSON. Of is the
 * way in: it looks in a static cache and runs Classify for a type not seen yet, which tests the
 * cases from primitives down to plain objects and returns to Of for the element of an array, list
 * or nullable. An instance has no setters once made, so callers share one per type. Read Kind
 * first, because Element, the bounds, the enum data and Conversions are filled in only for the
 * kinds they belong to.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Longhaul.Host.Content;

/// <summary>What a setting's type looks like in a level file; shared by the loader and the schema so they agree.</summary>
internal sealed class TypeShape
{
    /// <summary>
    /// Two threads that ask for a new type together may both run Classify, but one result is kept
    /// and returned to both. Classify depends on nothing but the type, so it does not matter which.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, TypeShape> Cache = new();

    /// <summary>
    /// Decimal holds both long.MinValue and ulong.MaxValue exactly, which neither a 64-bit integer
    /// type nor double can do. A type missing here, such as char, is not treated as an integer.
    /// </summary>
    private static readonly Dictionary<Type, (decimal Min, decimal Max)> IntegerRanges = new()
    {
        [typeof(sbyte)] = (sbyte.MinValue, sbyte.MaxValue),
        [typeof(byte)] = (byte.MinValue, byte.MaxValue),
        [typeof(short)] = (short.MinValue, short.MaxValue),
        [typeof(ushort)] = (ushort.MinValue, ushort.MaxValue),
        [typeof(int)] = (int.MinValue, int.MaxValue),
        [typeof(uint)] = (uint.MinValue, uint.MaxValue),
        [typeof(long)] = (long.MinValue, long.MaxValue),
        [typeof(ulong)] = (ulong.MinValue, ulong.MaxValue),
    };

    // The JSON primitives a plain type may take through an implicit conversion, in order of preference.
    private static readonly Type[] ConvertibleFrom = [typeof(bool), typeof(int), typeof(float), typeof(double), typeof(string)];

    private TypeShape(Type type, ShapeKind kind, Type? element = null)
    {
        Type = type;
        Kind = kind;
        Element = element;
    }

    public Type Type { get; }

    public ShapeKind Kind { get; }

    /// <summary>The element type of an array or list, or the inner type of a nullable value.</summary>
    public Type? Element { get; }

    /// <summary>
    /// Set for integers only. For a float both bounds stay 0, which does not mean a range of 0 to
    /// 0, so check Kind before using them.
    /// </summary>
    public decimal Min { get; private init; }

    public decimal Max { get; private init; }

    /// <summary>An enum's names, and their values in the same order (as 64-bit numbers).</summary>
    public IReadOnlyList<string> EnumNames { get; private init; } = [];

    /// <summary>
    /// The index is the link to EnumNames: the value at position i belongs to the name at position
    /// i.
    /// </summary>
    public IReadOnlyList<long> EnumValues { get; private init; } = [];

    /// <summary>Every bit some value of a flags enum uses.</summary>
    public long EnumBits { get; private init; }

    /// <summary>Implicit conversions from JSON primitives that a plain type declares (a binding argument from a bare 3).</summary>
    public IReadOnlyList<MethodInfo> Conversions { get; private init; } = [];

    /// <summary>Null is a valid value: reference types and nullable values.</summary>
    public bool AcceptsNull => !Type.IsValueType || Kind == ShapeKind.Nullable;

    public bool IsFlags { get; private init; }

    /// <summary>
    /// Gives a shape for every type, with kind Unsupported where level files have no form for it,
    /// so callers test Kind and not null.
    /// </summary>
    public static TypeShape Of(Type type) => Cache.GetOrAdd(type, Classify);

    /// <summary>What a value of this shape looks like, for "expected ..." messages.</summary>
    public string Describe() => Kind switch
    {
        ShapeKind.Boolean => "true or false",
        ShapeKind.String => "a string",
        ShapeKind.Integer => $"an integer from {Min} to {Max}",
        ShapeKind.Float => "a finite number",
        ShapeKind.Enum => $"one of {string.Join(", ", EnumNames)} (or its number)" +
                          (IsFlags ? ", or several names separated by commas" : ""),
        ShapeKind.Vector2 => "an array of 2 numbers",
        ShapeKind.Vector3 => "an array of 3 numbers",
        ShapeKind.Vector4 => "an array of 4 numbers",
        ShapeKind.Quaternion => "3 Euler angles in degrees or 4 quaternion numbers [x, y, z, w]",
        ShapeKind.Color => "a colour \"#rrggbb\", \"#rrggbbaa\" or [r, g, b] / [r, g, b, a]",
        ShapeKind.Array or ShapeKind.List => $"an array of {Of(Element!).Describe()}",
        ShapeKind.Nullable => $"{Of(Element!).Describe()} or null",
        ShapeKind.ObjectReference or ShapeKind.TransformReference =>
            "an object reference (\"@id\", \"/Path/From/Root\", \"template:NAME\") or null",
        ShapeKind.ComponentReference =>
            $"a reference to a {Type.Name} (\"@id\", \"/Path\", either with \":TypeName\", or \"template:NAME\") or null",
        ShapeKind.PlainObject => string.Join(" or ", Conversions.Select(c => Of(c.GetParameters()[0].ParameterType).Describe())
            .Prepend($"an object of {Type.Name}'s settings")),
        _ => $"a value level files cannot give ({Type.Name})",
    };

    /// <summary>
    /// The order of the tests matters. Exact types and enums come before the plain-object test,
    /// which would otherwise judge them by namespace and constructor, and Transform comes before
    /// the general Component test so that it gets its own kind.
    /// </summary>
    private static TypeShape Classify(Type type)
    {
        if (type == typeof(bool))
        {
            return new TypeShape(type, ShapeKind.Boolean);
        }
        if (type == typeof(string))
        {
            return new TypeShape(type, ShapeKind.String);
        }
        if (IntegerRanges.TryGetValue(type, out (decimal Min, decimal Max) range))
        {
            return new TypeShape(type, ShapeKind.Integer) { Min = range.Min, Max = range.Max };
        }
        if (type == typeof(float) || type == typeof(double))
        {
            return new TypeShape(type, ShapeKind.Float);
        }
        if (type.IsEnum)
        {
            // GetValues and GetNames sort in the same way, by unsigned value, which keeps both
            // lists in step. Flags 1, 2 and 4 combine to EnumBits 7. ToInt64 throws for a ulong
            // value above long.MaxValue, so an enum with such a value cannot be classified.
            long[] values = [.. Enum.GetValues(type).Cast<object>().Select(v => Convert.ToInt64(v, CultureInfo.InvariantCulture))];
            return new TypeShape(type, ShapeKind.Enum)
            {
                EnumNames = Enum.GetNames(type),
                EnumValues = values,
                EnumBits = values.Aggregate(0L, (all, v) => all | v),
                IsFlags = type.IsDefined(typeof(FlagsAttribute), false),
            };
        }
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) ||
            type == typeof(Quaternion) || type == typeof(Color))
        {
            return new TypeShape(type, type == typeof(Vector2) ? ShapeKind.Vector2
                : type == typeof(Vector3) ? ShapeKind.Vector3
                : type == typeof(Vector4) ? ShapeKind.Vector4
                : type == typeof(Quaternion) ? ShapeKind.Quaternion
                : ShapeKind.Color);
        }
        if (type == typeof(SceneObject))
        {
            return new TypeShape(type, ShapeKind.ObjectReference);
        }
        if (type == typeof(Transform))
        {
            return new TypeShape(type, ShapeKind.TransformReference);
        }
        // Covers Component itself and its subclasses, abstract ones included, since a reference
        // only points to a component and does not create it.
        if (typeof(Component).IsAssignableFrom(type))
        {
            return new TypeShape(type, ShapeKind.ComponentReference);
        }
        // An array with more dimensions, such as int[,], falls through to the plain-object test,
        // which refuses it as an IEnumerable.
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return ElementShape(type, ShapeKind.Array, type.GetElementType()!);
        }
        // Matches List<T> exactly. A class derived from it, or an interface such as IList<T>, ends
        // as Unsupported.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ElementShape(type, ShapeKind.List, type.GetGenericArguments()[0]);
        }
        if (Nullable.GetUnderlyingType(type) is Type inner)
        {
            return ElementShape(type, ShapeKind.Nullable, inner);
        }
        // Members are not looked at here, so a plain type that holds a list of itself does not
        // make Classify recurse.
        return IsPlainObject(type)
            ? new TypeShape(type, ShapeKind.PlainObject) { Conversions = FindConversions(type) }
            : new TypeShape(type, ShapeKind.Unsupported);
    }

    /// <summary>
    /// A container is only as usable as its element: List&lt;Action&gt; is Unsupported because
    /// Action is, while List&lt;int[]&gt; works, with int[] as its element. The recursion ends
    /// because each step removes one layer of the type.
    /// </summary>
    private static TypeShape ElementShape(Type type, ShapeKind kind, Type element) =>
        Of(element).Kind == ShapeKind.Unsupported ? new TypeShape(type, ShapeKind.Unsupported) : new TypeShape(type, kind, element);

    // Level data classes and structs of the game; library types (delegates, collections, System types) are not settings.
    private static bool IsPlainObject(Type type) =>
        !type.IsPrimitive && !type.IsPointer && !type.IsInterface && !type.IsAbstract && !type.ContainsGenericParameters &&
        !typeof(Delegate).IsAssignableFrom(type) && !typeof(IEnumerable).IsAssignableFrom(type) &&
        type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true &&
        (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null);

    /// <summary>
    /// Finds the public implicit operators that make this type from a JSON primitive. They come out
    /// in the order of ConvertibleFrom, which Describe and the schema then follow when they list
    /// the accepted forms. A type without such operators gets an empty array.
    /// </summary>
    private static MethodInfo[] FindConversions(Type type)
    {
        var found = new List<MethodInfo>();
        foreach (Type from in ConvertibleFrom)
        {
            MethodInfo? op = type.GetMethod("op_Implicit", BindingFlags.Public | BindingFlags.Static, [from]);
            if (op != null && op.ReturnType == type)
            {
                found.Add(op);
            }
        }
        return [.. found];
    }
}
