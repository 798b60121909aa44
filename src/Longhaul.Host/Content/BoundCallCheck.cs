/*
 * Compares a method name written in level data with the behaviours on the object it is aimed at,
 * and adds to the shared error list when none can take the call. Run finds the target and argument
 * members through the BoundMethodAttribute, reads the values the file gives or the owner's
 * defaults through ValueOf, and asks MessageDispatcher about each behaviour type. It needs the
 * target's components to be read already, so it belongs after the whole level is loaded.
 */
using System.Reflection;

namespace Longhaul.Host.Content;

/// <summary>
/// Checks, once the whole level is read, that a bound method name (a button's click, a trigger's message) can be
/// received by some behaviour on the object the binding targets, with the binding's argument type.
/// </summary>
internal sealed class BoundCallCheck
{
    private readonly string file;
    private readonly string ownerPath;
    private readonly Type owner;
    private readonly IReadOnlyList<MemberValue> values;
    private readonly SettableMember methodMember;
    private readonly LoadErrors errors;
    /// <summary>
    /// An instance of the owner type, made when a member the file leaves out is first read, then
    /// reused for its default values.
    /// </summary>
    private object? defaults;

    public BoundCallCheck(string file, string ownerPath, Type owner, IReadOnlyList<MemberValue> values,
        SettableMember methodMember, LoadErrors errors)
    {
        this.file = file;
        this.ownerPath = ownerPath;
        this.owner = owner;
        this.values = values;
        this.methodMember = methodMember;
        this.errors = errors;
    }

    /// <summary>
    /// Adds at most one error per binding. The method member must carry a BoundMethodAttribute.
    /// </summary>
    public void Run()
    {
        BoundMethodAttribute bound = methodMember.Bound!;
        string at = JsonPaths.Member(ownerPath, methodMember.Name);
        MemberTable table = MemberTable.For(owner);
        SettableMember? targetMember = table.Find(bound.TargetMember);
        SettableMember? argumentMember = bound.ArgumentMember == null ? null : table.Find(bound.ArgumentMember);
        // This concerns the attribute in the class rather than the level file: a member name it
        // gives is not in the owner's table.
        if (targetMember == null || (bound.ArgumentMember != null && argumentMember == null))
        {
            errors.Add(file, at, $"{owner.Name}.{methodMember.Name} is bound through '{bound.TargetMember}' and " +
                                 $"'{bound.ArgumentMember}', which are not both settings of {owner.Name}");
            return;
        }
        // No method name means nothing is bound, which is allowed.
        if (ValueOf(methodMember) is not string method || method.Length == 0)
        {
            return;
        }
        // Without a target in the file there is no object to check against; a dangling one is reported already.
        if (values.FirstOrDefault(v => v.Member == targetMember).Value is not ObjectReference { Target: ObjectEntry target })
        {
            return;
        }
        // With no argument member, or a value that is no IBoundArgument, the type stays null and
        // the call is checked as one without an argument.
        var argument = argumentMember == null ? null : ValueOf(argumentMember) as IBoundArgument;
        Type? argumentType = argument?.ArgumentType;
        // Two components of one type count once, so the error text does not repeat them.
        Type[] behaviours = target.Components.Select(c => c.Type).Where(typeof(Behaviour).IsAssignableFrom).Distinct().ToArray();
        // One fitting behaviour is enough; the others need not have the method.
        if (behaviours.Any(t => MessageDispatcher.CanReceive(t, method, argumentType)))
        {
            // A number given in the file must also fit the parameter it goes to (1e20 is no int).
            if (argument?.ConstantValue is { } value && !behaviours.Any(t => MessageDispatcher.CanReceiveValue(t, method, value)))
            {
                errors.Add(file, at, $"'{method}' on '{target.Name}' takes a parameter that cannot hold the argument {value}");
            }
            return;
        }
        // Looked up by name alone, so the error can show overloads whose parameters did not fit.
        string[] sameName = behaviours.SelectMany(t => MessageDispatcher.Find(t, method)).Select(Signature).Distinct().ToArray();
        string with = argumentType == null ? "without an argument" : $"with a {argumentType.Name} argument";
        string found = sameName.Length > 0
            ? "the methods of that name there: " + string.Join(", ", sameName)
            : behaviours.Length == 0
                ? "it has no behaviours"
                : $"none of its behaviours ({string.Join(", ", behaviours.Select(t => t.Name))}) has a public method of that name";
        errors.Add(file, at, $"expected a method that a behaviour on '{target.Name}' can receive: '{method}' {with}; {found}");
    }

    /// <summary>
    /// The member's value from the file, else its default from a new owner, else null when neither
    /// can be made.
    /// </summary>
    private object? ValueOf(SettableMember member)
    {
        MemberValue given = values.FirstOrDefault(v => v.Member == member);
        try
        {
            if (given.Value != null)
            {
                // A dry context holds no objects, so references read as none; that is why Run
                // takes the target from the ObjectReference itself and not through here.
                return given.Value.Create(BuildContext.Dry());
            }
            defaults ??= Activator.CreateInstance(owner);
            return defaults == null ? null : member.Get(defaults);
        }
        catch (Exception e) when (e is TargetInvocationException or MemberAccessException or ArgumentException or InvalidOperationException)
        {
            // Null for the method name ends the check quietly; null for the argument counts as no
            // argument.
            return null;
        }
    }

    private static string Signature(MethodInfo m) =>
        $"{m.DeclaringType?.Name}.{m.Name}({string.Join(", ", m.GetParameters().Select(p => p.ParameterType.Name))})";
}
