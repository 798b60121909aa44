using System.Reflection;
using Longhaul.Host.Animation;
using Longhaul.Host.Rendering;

namespace Longhaul.Host.Content;

/// <summary>
/// Checks, once the whole level is read, an animator's states, transitions and clips against the object tree of the
/// file: a track's path must lead to a child, a transition to a state, a condition to a parameter of a fitting kind.
/// </summary>
internal sealed class AnimatorFileCheck
{
    private readonly string file;
    private readonly string componentPath;
    private readonly ObjectEntry owner;
    private readonly IReadOnlyList<MemberValue> values;
    private readonly LoadErrors errors;

    public AnimatorFileCheck(string file, string componentPath, ObjectEntry owner, IReadOnlyList<MemberValue> values, LoadErrors errors)
    {
        this.file = file;
        this.componentPath = componentPath;
        this.owner = owner;
        this.values = values;
        this.errors = errors;
    }

    public void Run()
    {
        var animator = new Animator();
        try
        {
            foreach (MemberValue m in values)
            {
                m.Member.Set(animator, m.Value.Create(BuildContext.Dry()));
            }
        }
        catch (Exception e) when (e is TargetInvocationException or ArgumentException)
        {
            // The setting's own check reports it when the level is built.
            return;
        }
        AnimatorCheck.Run(animator, KindAt, (at, message) => errors.Add(file, componentPath + at, message));
    }

    private AnimationTargetKind KindAt(string path)
    {
        ObjectEntry? at = owner;
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            at = at?.FindChild(part);
        }
        return at == null ? AnimationTargetKind.Missing
            : at.Components.Exists(c => c.Type == typeof(MeshRenderer)) ? AnimationTargetKind.ObjectWithRenderer
            : AnimationTargetKind.Object;
    }
}
