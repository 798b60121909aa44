using System.Globalization;
using Longhaul.Host.Physics;

namespace Longhaul.Host.Content;

/// <summary>
/// Checks the scale each object inherits (its own times its parents'), which no single entry shows: three
/// entries at 0.01 make a collider the physics cannot take, as does a child of a zero-scale parent.
/// </summary>
internal static class ScaleCheck
{
    public static void Run(IEnumerable<ObjectEntry> roots, LoadErrors errors)
    {
        foreach (ObjectEntry root in roots)
        {
            Walk(root, Vector3.One, errors);
        }
    }

    public static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"[{v.X:G4}, {v.Y:G4}, {v.Z:G4}]");

    private static void Walk(ObjectEntry entry, Vector3 parentScale, LoadErrors errors)
    {
        Vector3 own = parentScale * entry.Scale;
        if (!PhysicsLimits.IsScaleWithin(own))
        {
            // An entry whose own scale is out of bounds is reported already, and its children would only repeat it.
            if (PhysicsLimits.IsScaleWithin(entry.Scale))
            {
                errors.Add(entry.Origin.File, entry.Origin.Path,
                    $"'{entry.Name}' inherits the scale {Format(own)} from its parents; expected {PhysicsLimits.MinScale} to {PhysicsLimits.MaxScale} on every axis");
            }
            return;
        }
        foreach (ObjectEntry child in entry.Children)
        {
            Walk(child, own, errors);
        }
    }
}
