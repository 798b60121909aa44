namespace Longhaul.Host.Content;

/// <summary>"template:NAME": the template asset itself (something to copy), its transform or its first component of the field's type.</summary>
internal sealed class TemplateReference : ValueNode
{
    private readonly string name;
    private readonly Type fieldType;

    public TemplateReference(string name, Type fieldType)
    {
        this.name = name;
        this.fieldType = fieldType;
    }

    public override object? Create(BuildContext context)
    {
        SceneObject? root = context.TemplateFor(name);
        if (root == null || fieldType == typeof(SceneObject))
        {
            return root;
        }
        return fieldType == typeof(Transform) ? root.Transform : root.GetComponent(fieldType);
    }
}
