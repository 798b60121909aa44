namespace Longhaul.Host.Tests.UI;

/// <summary>The methods the binding tests call, one per argument type; each records what it got.</summary>
public sealed class BindingReceiver : Behaviour
{
    public List<object?> Calls { get; } = [];

    public void Count() => Calls.Add(null);

    public void TakeInt(int value) => Calls.Add(value);

    public void TakeFloat(float value) => Calls.Add(value);

    public void TakeBool(bool value) => Calls.Add(value);

    public void TakeString(string value) => Calls.Add(value);

    /// <summary>Not public, so no level file may bind it.</summary>
    internal void Forget() => Calls.Clear();
}
