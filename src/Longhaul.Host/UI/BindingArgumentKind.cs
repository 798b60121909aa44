namespace Longhaul.Host.UI;

/// <summary>What a bound call passes to its method.</summary>
public enum BindingArgumentKind
{
    /// <summary>No argument: the method takes none.</summary>
    None,
    /// <summary>The fixed <see cref="BindingArgument.Int"/>.</summary>
    Int,
    /// <summary>The fixed <see cref="BindingArgument.Float"/>.</summary>
    Float,
    /// <summary>The fixed <see cref="BindingArgument.Bool"/>.</summary>
    Bool,
    /// <summary>The fixed <see cref="BindingArgument.String"/>.</summary>
    String,

    /// <summary>The slider's new value, as a float.</summary>
    SliderValue,

    /// <summary>The toggle's new on flag, as a bool.</summary>
    ToggleValue,
}
