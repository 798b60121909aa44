namespace Longhaul.Host.Content;

/// <summary>"material:NAME": the world's one material of that name, made from its file's settings the first time.</summary>
internal sealed class SharedMaterialValue : ValueNode
{
    private readonly string name;
    private readonly ValueNode settings;

    public SharedMaterialValue(string name, ValueNode settings)
    {
        this.name = name;
        this.settings = settings;
    }

    public override object? Create(BuildContext context) =>
        context.SharedMaterial(name, () => (Rendering.Material)settings.Create(context)!);
}
