namespace Longhaul.Game.Tests.Support;

/// <summary>Two points are equal when they lie within <paramref name="metres"/> of each other.</summary>
internal sealed class VectorTolerance(float metres) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= metres;

    public int GetHashCode(Vector3 obj) => 0;
}
