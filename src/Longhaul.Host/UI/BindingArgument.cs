namespace Longhaul.Host.UI;

/// <summary>
/// The one argument of a bound call: a fixed int, float, bool or string from the level data, the control's own
/// value, or nothing. Only the member that <see cref="Kind"/> names is used.
/// </summary>
public sealed class BindingArgument : IBoundArgument
{
    /// <summary>Which value the call passes.</summary>
    public BindingArgumentKind Kind { get; set; }

    /// <summary>The value passed when <see cref="Kind"/> is Int.</summary>
    public int Int { get; set; }

    /// <summary>The value passed when <see cref="Kind"/> is Float.</summary>
    public float Float { get; set; }

    /// <summary>The value passed when <see cref="Kind"/> is Bool.</summary>
    public bool Bool { get; set; }

    /// <summary>The value passed when <see cref="Kind"/> is String.</summary>
    public string String { get; set; } = "";

    /// <summary>The parameter type the bound method must take; none for a call without argument.</summary>
    public Type? ArgumentType => Kind switch
    {
        BindingArgumentKind.Int => typeof(int),
        BindingArgumentKind.Float or BindingArgumentKind.SliderValue => typeof(float),
        BindingArgumentKind.Bool or BindingArgumentKind.ToggleValue => typeof(bool),
        BindingArgumentKind.String => typeof(string),
        _ => null,
    };

    /// <inheritdoc />
    public object? ConstantValue => Kind is BindingArgumentKind.SliderValue or BindingArgumentKind.ToggleValue ? null : Resolve(null);

    /// <summary>The value to pass, given the control's current value (a float for sliders, a bool for toggles, none for buttons).</summary>
    internal object? Resolve(object? controlValue) => Kind switch
    {
        BindingArgumentKind.Int => Int,
        BindingArgumentKind.Float => Float,
        BindingArgumentKind.Bool => Bool,
        BindingArgumentKind.String => String,
        BindingArgumentKind.SliderValue => controlValue as float? ?? 0f,
        BindingArgumentKind.ToggleValue => controlValue as bool? ?? false,
        _ => null,
    };
}
