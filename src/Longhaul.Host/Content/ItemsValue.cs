/*
 * Makes a new array or list on each Create call and fills it in file order, creating each item
 * from its own node with the same build context.
 */
using System.Collections;

namespace Longhaul.Host.Content;

/// <summary>An array or a List&lt;T&gt; setting, made anew for each build.</summary>
internal sealed class ItemsValue : ValueNode
{
    private readonly Type collectionType;
    private readonly Type elementType;
    private readonly ValueNode[] items;

    public ItemsValue(Type collectionType, Type elementType, ValueNode[] items)
    {
        this.collectionType = collectionType;
        this.elementType = elementType;
        this.items = items;
    }

    public override object? Create(BuildContext context)
    {
        IList made = collectionType.IsArray
            ? Array.CreateInstance(elementType, items.Length)
            : (IList)Activator.CreateInstance(collectionType, items.Length)!;
        for (int i = 0; i < items.Length; i++)
        {
            object? item = items[i].Create(context);
            // An array already has its slots, so items go in by index; for a list items.Length is
            // only the capacity and Count starts at 0, so they are added.
            if (made.IsFixedSize)
            {
                made[i] = item;
            }
            else
            {
                made.Add(item);
            }
        }
        return made;
    }
}
