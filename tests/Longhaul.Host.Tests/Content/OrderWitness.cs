namespace Longhaul.Host.Tests.Content;

/// <summary>Notes its hooks in the world's journal, with how many objects a lookup found at that moment.</summary>
public class OrderWitness : Behaviour
{
    public sealed class Journal
    {
        public List<string> Lines { get; } = [];
    }

    private void Note(string hook) =>
        World.GetService<Journal>().Lines.Add($"{Name}.{hook} sees {World.FindAll<OrderWitness>().Count}");

    protected internal override void OnCreate() => Note("Create");

    protected internal override void OnActivate() => Note("Activate");

    protected internal override void OnFirstFrame() => Note("FirstFrame");
}
