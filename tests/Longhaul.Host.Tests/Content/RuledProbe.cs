namespace Longhaul.Host.Tests.Content;

/// <summary>A behaviour whose public fields state rules, one of them deep in plain level data; counts its activations.</summary>
public class RuledProbe : Behaviour
{
    [Positive]
    public float speed = 1f;

    public RuledGradient gradient = new();

    public int Activations { get; private set; }

    protected internal override void OnActivate() => Activations++;
}
