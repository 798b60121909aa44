using System.Reflection;

namespace Longhaul.Host.Content;

/// <summary>
/// Makes checked entries into objects: first every object and component, then every setting, so references can
/// point anywhere in the level. Nothing goes live here; a scene's roots stay frozen until the caller lets them go.
/// </summary>
internal sealed class EntryBuilder
{
    private readonly World world;
    private readonly Func<string, SceneObject> make;
    private readonly BuildContext context;
    private readonly List<(ComponentEntry Entry, Component Made)> made = [];

    private EntryBuilder(World world, Func<string, SceneObject> make, Func<string, SceneObject> templates)
    {
        this.world = world;
        this.make = make;
        context = new BuildContext(templates, world.GetService<Rendering.SharedMaterials>());
    }

    /// <summary>Builds a scene's objects; the roots come back not yet live, for one refresh of them all.</summary>
    public static IReadOnlyList<SceneObject> BuildScene(World world, Scene scene, IReadOnlyList<ObjectEntry> roots,
        Func<string, SceneObject> templates)
    {
        var builder = new EntryBuilder(world, name => world.CreateSceneObject(name, scene), templates);
        var made = new List<SceneObject>(roots.Count);
        foreach (ObjectEntry root in roots)
        {
            made.Add(builder.MakeTree(root, null, freeze: true));
        }
        builder.SetAll();
        foreach (SceneObject root in made)
        {
            // Only the freeze is lifted: the refresh that follows brings the whole scene live together.
            root.ActivityFrozen = false;
        }
        return made;
    }

    /// <summary>Builds a template as an asset; <paramref name="madeRoot"/> hears of the root before any setting is made,
    /// so a template that names itself gets itself.</summary>
    public static SceneObject BuildAsset(World world, ObjectEntry root, Func<string, SceneObject> templates, Action<SceneObject> madeRoot)
    {
        var builder = new EntryBuilder(world, name => world.CreateAsset(name), templates);
        SceneObject asset = builder.MakeTree(root, null, freeze: false);
        madeRoot(asset);
        builder.SetAll();
        return asset;
    }

    private SceneObject MakeTree(ObjectEntry entry, Transform? parent, bool freeze)
    {
        SceneObject so = make(entry.Name);
        so.ActivityFrozen = freeze;
        so.Tag = entry.Tag;
        so.Layer = entry.Layer;
        so.SetActiveSelfSilently(entry.Active);
        if (parent != null)
        {
            so.Transform.SetParent(parent, false);
        }
        so.Transform.SetLocalPositionAndRotation(entry.Position, entry.Rotation);
        so.Transform.LocalScale = entry.Scale;
        context.Add(entry, so);
        foreach (ComponentEntry c in entry.Components)
        {
            // Settings come after attaching: a host component reads them when it goes live.
            Component component = so.AddComponent(c.Type);
            context.Add(c, component);
            made.Add((c, component));
        }
        foreach (ObjectEntry child in entry.Children)
        {
            MakeTree(child, so.Transform, freeze: false);
        }
        return so;
    }

    private void SetAll()
    {
        foreach ((ComponentEntry entry, Component component) in made)
        {
            foreach (MemberValue m in entry.Members)
            {
                try
                {
                    m.Member.Set(component, m.Value.Create(context));
                }
                catch (TargetInvocationException e) when (e.InnerException != null)
                {
                    // A setter that refuses a checked value is the component's fault; the rest of the level still loads.
                    world.Log.Error($"{m.Where}: {component.GetType().Name}.{m.Member.Name} refused its value: {e.InnerException.Message}");
                }
                catch (ArgumentException e)
                {
                    world.Log.Error($"{m.Where}: {component.GetType().Name}.{m.Member.Name} refused its value: {e.Message}");
                }
                catch (SceneLoadException e)
                {
                    // A template file changed or went away since the level was checked.
                    world.Log.Error($"{m.Where}: {e.Message}");
                }
            }
        }
    }
}
