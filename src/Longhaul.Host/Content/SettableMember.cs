using System.Reflection;

namespace Longhaul.Host.Content;

/// <summary>A public field or settable property that level files set by its exact name.</summary>
internal sealed class SettableMember
{
    public SettableMember(MemberInfo info)
    {
        Info = info;
        Type = info is FieldInfo f ? f.FieldType : ((PropertyInfo)info).PropertyType;
        Rules = NumberRules.For(info);
        Bound = info.GetCustomAttribute<BoundMethodAttribute>();
        NamesInputButton = info.IsDefined(typeof(InputButtonNameAttribute));
    }

    public MemberInfo Info { get; }

    public string Name => Info.Name;

    public Type Type { get; }

    public TypeShape Shape => TypeShape.Of(Type);

    public NumberRules Rules { get; }

    /// <summary>Set when this string member names a method to call on another object's behaviours.</summary>
    public BoundMethodAttribute? Bound { get; }

    /// <summary>Set when this string member names a button of the input map.</summary>
    public bool NamesInputButton { get; }

    public object? Get(object target) => Info is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)Info).GetValue(target);

    public void Set(object target, object? value)
    {
        if (Info is FieldInfo f)
        {
            f.SetValue(target, value);
        }
        else
        {
            ((PropertyInfo)Info).SetValue(target, value);
        }
    }

    public override string ToString() => Name;
}
