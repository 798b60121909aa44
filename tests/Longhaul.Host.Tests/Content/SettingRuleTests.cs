/*
 * Checks that the validation attributes on settings also bind values set by code. Host properties
 * are found by reflection: RuledHostProperties lists them, BadValues derives numbers that their
 * rules refuse, and Set tries each one and expects the setter to throw. Fields have no setter to
 * throw from, so the other tests put bad values into a RuledProbe and expect the check to come
 * when the object is activated. Those tests first switch the object off, so that the bad value is
 * in place before activation.
 */
using System.Reflection;
using Longhaul.Host.Audio;

namespace Longhaul.Host.Tests.Content;

/// <summary>A setting's validation attribute holds code to the same rule as level files: setters and live behaviours.</summary>
public class SettingRuleTests
{
    /// <summary>Every host property that states a rule and can be set by code, found from the attributes themselves.</summary>
    public static TheoryData<string> RuledHostProperties()
    {
        var rows = new TheoryData<string>();
        // Abstract types are left out because the test has to create an instance.
        foreach (Type type in typeof(World).Assembly.GetExportedTypes().Where(t => !t.IsAbstract).OrderBy(t => t.Name))
        {
            foreach (PropertyInfo p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                // GetSetMethod without an argument returns only a public setter, so a property
                // with a private one is skipped.
                if (p.GetSetMethod() != null && Rules(p).Count > 0)
                {
                    rows.Add($"{type.FullName}.{p.Name}");
                }
            }
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(RuledHostProperties))]
    public void ABadValueFromCodeIsRefusedNamingOwnerAndMemberAndChangesNothing(string property)
    {
        // The type's full name has dots of its own, so only the last one separates the property
        // name.
        int dot = property.LastIndexOf('.');
        Type type = typeof(World).Assembly.GetType(property[..dot])!;
        PropertyInfo p = type.GetProperty(property[(dot + 1)..])!;
        using var host = new HeadlessHost();
        SceneObject so = host.World.CreateObject("Probe 7");
        so.SetActive(false);
        // A component can live only on an object, so it is added to the inactive one; other types
        // are created through their parameterless constructor.
        object owner = typeof(Component).IsAssignableFrom(type) ? so.AddComponent(type) : Activator.CreateInstance(type)!;
        // A MixerGroup carries its own name. The assignment sets it and yields it, so the message
        // is checked for the same text in both cases.
        string ownerName = owner is MixerGroup g ? g.Name = "Probe 7" : "Probe 7";
        object before = p.GetValue(owner)!;

        foreach (object bad in BadValues(p))
        {
            var e = Assert.Throws<ArgumentException>(() => Set(p, owner, bad));
            Assert.Equal(p.Name, e.ParamName);
            // The closing quote is left off because a component's type may follow the name, as in
            // 'Winch (RuledProbe)'.
            Assert.Contains($"{p.Name} of '{ownerName}", e.Message, StringComparison.Ordinal);
            // A setter must check before it stores, or the refused value would show here.
            Assert.Equal(before, p.GetValue(owner));
        }
    }

    [Fact]
    public void ABehaviourWhoseFieldCodeSetOutOfRangeStaysOffWithAnErrorUntilMended()
    {
        using var host = new HeadlessHost();
        SceneObject so = host.World.CreateObject("Winch");
        so.SetActive(false);
        var winch = so.AddComponent<RuledProbe>();
        winch.speed = -2f;

        so.SetActive(true);

        Assert.Equal(0, winch.Activations);
        // The failed check also clears Enabled, so mending the field is not enough: code has to
        // enable the behaviour again, as below.
        Assert.False(winch.Enabled);
        Assert.True(host.World.Log.Contains("'Winch (RuledProbe)': speed must be a number greater than 0, not -2"),
            string.Join('\n', host.World.Log.Recent));

        winch.speed = 3f;
        winch.Enabled = true;
        Assert.Equal(1, winch.Activations);
    }

    /// <summary>
    /// The path in the message leads through the field, the list index and the member. NaN is
    /// reported as not finite instead of as out of range.
    /// </summary>
    [Theory]
    [InlineData(1, 30f, "gradient.keys[1].hour must be a number from 0 to 24, not 30")]
    [InlineData(0, -1f, "gradient.keys[0].hour must be a number from 0 to 24, not -1")]
    [InlineData(1, float.NaN, "gradient.keys[1].hour must be a finite number, not NaN")]
    public void ABadValueNestedInPlainLevelDataIsFoundByItsPath(int key, float hour, string expected)
    {
        using var host = new HeadlessHost();
        SceneObject so = host.World.CreateObject("Sky");
        so.SetActive(false);
        var probe = so.AddComponent<RuledProbe>();
        probe.gradient.keys[key] = new RuledKey { hour = hour };

        so.SetActive(true);

        Assert.Equal(0, probe.Activations);
        Assert.True(host.World.Log.Contains(expected), string.Join('\n', host.World.Log.Recent));
    }

    /// <summary>
    /// The copy takes over the speed of 0 and is checked at its own activation, so a bad template
    /// cannot pass on a running behaviour.
    /// </summary>
    [Fact]
    public void ACopyOfATemplateWhoseFieldCodeBrokeDoesNotRun()
    {
        using var host = new HeadlessHost();
        SceneObject template = host.World.CreateObject("Crane");
        template.SetActive(false);
        template.AddComponent<RuledProbe>().speed = 0f;

        SceneObject copy = host.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        copy.SetActive(true);

        Assert.Equal(0, copy.GetComponent<RuledProbe>()!.Activations);
        Assert.True(host.World.Log.Contains("speed must be a number greater than 0, not 0"));
    }

    /// <summary>
    /// Both the search for properties and BadValues rely on this list, so a new kind of rule must
    /// be added here and given its numbers in the switch below.
    /// </summary>
    private static List<Attribute> Rules(MemberInfo m) =>
        [.. m.GetCustomAttributes().Where(a => a is PositiveAttribute or NotNegativeAttribute or NonZeroAttribute or RangeAttribute)];

    /// <summary>Numbers each rule refuses: below and above a range, 0 where it must be positive, and never NaN or ∞.</summary>
    private static IEnumerable<object> BadValues(PropertyInfo p)
    {
        var numbers = new List<float>();
        // A range from 0 to 24, for example, gives -1 and 25.
        foreach (Attribute rule in Rules(p))
        {
            numbers.AddRange(rule switch
            {
                PositiveAttribute => [0f, -1f],
                NotNegativeAttribute => [-0.5f],
                NonZeroAttribute => [0f],
                RangeAttribute r => [r.Min - 1f, r.Max + 1f],
                _ => [],
            });
        }
        // Floor turns the -0.5 of NotNegative into -1; a plain cast would give 0, which that rule
        // allows. Returning here also leaves out NaN and infinity, which an int cannot hold.
        if (p.PropertyType == typeof(int))
        {
            return numbers.Select(n => (object)(int)MathF.Floor(n));
        }
        numbers.AddRange([float.NaN, float.PositiveInfinity]);
        // Only the middle part of the vector is bad, so a check that looks at the first part alone
        // would be caught.
        return p.PropertyType == typeof(Vector3)
            ? numbers.Select(n => (object)new Vector3(1f, n, 1f))
            : numbers.Select(n => (object)n);
    }

    /// <summary>
    /// Reflection wraps what a setter throws in a TargetInvocationException. Assert.Throws wants
    /// the exact type, so the inner exception is thrown in its place.
    /// </summary>
    private static void Set(PropertyInfo p, object owner, object value)
    {
        try
        {
            p.SetValue(owner, value);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            throw e.InnerException;
        }
    }
}
