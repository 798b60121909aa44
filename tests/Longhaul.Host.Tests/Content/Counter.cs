namespace Longhaul.Host.Tests.Content;

/// <summary>Receives bound calls: one with an int, one without an argument.</summary>
public class Counter : Behaviour
{
    public int total;

    public void Add(int amount) => total += amount;

    public void Reset() => total = 0;
}
