namespace Longhaul.Host.Content;

/// <summary>A reference to an object of the same file ("@id" or "/Path"), its transform or one of its components.</summary>
internal sealed class ObjectReference : ValueNode
{
    /// <summary>Filled in once the whole file is read, so references may point forward.</summary>
    public ObjectEntry? Target { get; set; }

    public ComponentEntry? Component { get; set; }

    public bool WantsTransform { get; set; }

    public override object? Create(BuildContext context)
    {
        if (Target == null)
        {
            return null;
        }
        if (Component != null)
        {
            return context.ComponentFor(Component);
        }
        SceneObject? so = context.ObjectFor(Target);
        return WantsTransform ? so?.Transform : so;
    }
}
