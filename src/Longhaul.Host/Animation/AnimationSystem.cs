namespace Longhaul.Host.Animation;

/// <summary>The live animators of a world, advanced once a frame.</summary>
internal sealed class AnimationSystem
{
    private readonly List<Animator> live = [];

    public void Add(Animator animator)
    {
        if (!live.Contains(animator))
        {
            live.Add(animator);
        }
    }

    public void Remove(Animator animator) => live.Remove(animator);

    public void Update(float deltaTime)
    {
        // By index: an animator that switches another one's object off removes it from the list meanwhile.
        for (int i = 0; i < live.Count; i++)
        {
            live[i].Advance(deltaTime);
        }
    }
}
