namespace Longhaul.Host.UI;

/// <summary>
/// A call that a control makes when it is used: the public method <see cref="Method"/> on the behaviours of
/// <see cref="Target"/>, with <see cref="Argument"/>. The level loader checks that the method exists and takes the
/// argument; only methods of game and package behaviours are reachable.
/// </summary>
public sealed class UiBinding
{
    /// <summary>The object whose behaviours receive the call.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>The public method to call on the target's behaviours; the loader checks it exists and takes <see cref="Argument"/>.</summary>
    [BoundMethod(nameof(Target), nameof(Argument))]
    public string Method { get; set; } = "";

    /// <summary>What the call passes.</summary>
    public BindingArgument Argument { get; set; } = new();

    /// <summary>A binding made in code: the method with a fixed argument (none, int, float, bool or string).</summary>
    public static UiBinding To(SceneObject target, string method, object? argument = null) => new()
    {
        Target = target,
        Method = method,
        Argument = argument switch
        {
            null => new BindingArgument(),
            int i => new BindingArgument { Kind = BindingArgumentKind.Int, Int = i },
            float f => new BindingArgument { Kind = BindingArgumentKind.Float, Float = f },
            bool b => new BindingArgument { Kind = BindingArgumentKind.Bool, Bool = b },
            string s => new BindingArgument { Kind = BindingArgumentKind.String, String = s },
            _ => throw new ArgumentException($"A bound call takes an int, float, bool or string, not {argument.GetType().Name}.", nameof(argument)),
        },
    };

    /// <summary>A binding made in code that passes the control's own value (a slider's float, a toggle's bool).</summary>
    public static UiBinding ToValue(SceneObject target, string method, BindingArgumentKind valueKind) => new()
    {
        Target = target,
        Method = method,
        Argument = new BindingArgument { Kind = valueKind },
    };

    /// <summary>Calls the method on every behaviour of the target; a target or method that is missing is logged.</summary>
    internal void Invoke(Component control, object? controlValue)
    {
        HostLog log = control.World.Log;
        if (Target == null || Target.IsDestroyed)
        {
            log.Warning($"{control}: a binding to '{Method}' has no target object.");
            return;
        }
        object? argument = Argument.Resolve(controlValue);
        bool received = false;
        IReadOnlyList<Component> components = Target.Components;
        // Receivers may add components; only the ones present when the call started take part.
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            if (components[i] is Behaviour b && !b.IsDestroyed)
            {
                received |= MessageDispatcher.Invoke(b, Method, argument);
            }
        }
        if (!received)
        {
            log.Warning($"{control}: no behaviour on '{Target.Name}' has a public method '{Method}' for this binding.");
        }
    }

    /// <summary>Calls every binding of a list in order.</summary>
    internal static void InvokeAll(List<UiBinding> bindings, Component control, object? controlValue)
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            bindings[i].Invoke(control, controlValue);
        }
    }
}
