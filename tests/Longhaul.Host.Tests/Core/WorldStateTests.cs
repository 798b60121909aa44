/*
 * Checks that state which game code reaches as if it were static is kept per world. Two headless
 * hosts run side by side on one thread, and the tests enter one world, run a frame of the other or
 * call into it, then check which world was current and what each lookup gave. A world becomes
 * current through `Enter` or when the host calls into one of its behaviours, and the previous one
 * comes back afterwards. The last test leaves worlds aside and adds to and removes from one event
 * list on many threads.
 */
namespace Longhaul.Host.Tests.Core;

/// <summary>Two worlds in one process, even on one thread, never see each other's class-level state.</summary>
public sealed class WorldStateTests
{
    /// <summary>
    /// Takes the same parameter as `Action&lt;int&gt;` but is a different type, which the event
    /// test needs to ask for one list under two handler types.
    /// </summary>
    private delegate void Changed(int amount);

    /// <summary>Notes which world is current whenever the host calls it.</summary>
    private sealed class WorldWatcher : Behaviour
    {
        public List<(string Call, World? Current)> Seen { get; } = [];

        protected internal override void OnCreate() => Seen.Add((nameof(OnCreate), World.Current));

        protected internal override void OnFrame() => Seen.Add((nameof(OnFrame), World.Current));

        public void Ping() => Seen.Add((nameof(Ping), World.Current));
    }

    /// <summary>
    /// Has no behaviour of its own: it gives the tests a type to look up as a singleton and to name
    /// as an event's owner.
    /// </summary>
    private sealed class Solo : Behaviour
    {
    }

    [Fact]
    public void GameCodeSeesItsOwnWorldAndNoneIsLeftCurrentAfterIt()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        WorldWatcher a = first.World.CreateObject("A").AddComponent<WorldWatcher>();
        WorldWatcher b = second.World.CreateObject("B").AddComponent<WorldWatcher>();
        Assert.Null(World.Current);

        using (first.World.Enter())
        {
            // A frame of another world, run from inside this one, gives this one back when it ends.
            second.RunFrames(1);
            // The message is sent while the first world is entered, so `b` records the second
            // world only if the call switches to the world of its object.
            b.SceneObject.SendMessage("Ping");
            Assert.Same(first.World, World.Current);
        }
        first.RunFrames(1);
        a.SceneObject.SendMessage("Ping");

        Assert.Null(World.Current);
        Assert.All(a.Seen, s => Assert.Same(first.World, s.Current));
        Assert.All(b.Seen, s => Assert.Same(second.World, s.Current));
        Assert.Equal(["OnCreate", "OnFrame", "Ping"], a.Seen.Select(s => s.Call));
        Assert.Equal(["OnCreate", "OnFrame", "Ping"], b.Seen.Select(s => s.Call));
        // With no world entered, `World.Current` gives null, while `World.Running` and the
        // singleton lookup without a world throw.
        Assert.Throws<InvalidOperationException>(() => World.Running);
        Assert.Throws<InvalidOperationException>(() => Singleton.Of<Solo>());
    }

    [Fact]
    public void EachWorldCachesItsOwnSingletonAndFindsAnotherOnceItIsDestroyed()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        Solo inFirst = first.World.CreateObject("Solo").AddComponent<Solo>();
        Solo inSecond = second.World.CreateObject("Solo").AddComponent<Solo>();

        using (first.World.Enter())
        {
            Assert.Same(inFirst, Singleton.Of<Solo>());
        }
        using (second.World.Enter())
        {
            Assert.Same(inSecond, Singleton.Of<Solo>());
        }

        // This second `Solo` exists while the first is alive, and the lookup still returns the
        // first. Only after the first is destroyed and a frame has run does the lookup move on to
        // this one.
        Solo standIn = first.World.CreateObject("Stand-in").AddComponent<Solo>();
        Assert.Same(inFirst, Singleton.Of<Solo>(first.World));
        first.World.Destroy(inFirst.SceneObject);
        first.RunFrames(1);
        Assert.Same(standIn, Singleton.Of<Solo>(first.World));
        Assert.Same(inSecond, Singleton.Of<Solo>(second.World));
    }

    [Fact]
    public void AnEventListBelongsToOneWorldAndOneHandlerType()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        var heard = new List<int>();
        WorldEvent<Changed>.Of(first.World, typeof(Solo), "Changed").Add(heard.Add);

        Assert.Null(WorldEvent<Changed>.Of(second.World, typeof(Solo), "Changed").Handlers);
        Assert.Null(WorldEvent<Changed>.Of(first.World, typeof(WorldWatcher), "Changed").Handlers);
        WorldEvent<Changed>.Of(first.World, typeof(Solo), "Changed").Handlers!(3);
        Assert.Equal([3], heard);
        // Same world, owner and name as the list above, but another delegate type: this throws
        // instead of giving a second list.
        Assert.Throws<InvalidOperationException>(() => WorldEvent<Action<int>>.Of(first.World, typeof(Solo), "Changed"));
    }

    [Fact]
    public void SubscriptionsFromManyThreadsAtOnceAreNeitherLostNorDoubled()
    {
        var list = new WorldEvent<Changed>();
        int calls = 0;
        Changed handler = _ => Interlocked.Increment(ref calls);
        const int Threads = 8, PerThread = 500;

        Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, _ =>
        {
            for (int i = 0; i < PerThread; i++)
            {
                list.Add(handler);
            }
        });
        list.Handlers!(0);
        // 8 threads adding 500 times each must give 4000 calls from one invocation; a lost update
        // would give fewer. The same delegate counts once for every time it was added.
        Assert.Equal(Threads * PerThread, calls);

        Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, _ =>
        {
            // Each thread removes one fewer than it added, 8 × 499 = 3992 of 4000, so exactly 8
            // entries must remain.
            for (int i = 0; i < PerThread - 1; i++)
            {
                list.Remove(handler);
            }
        });
        Assert.Equal(Threads, list.Handlers!.GetInvocationList().Length);
    }
}
