/*
 * Measures what the host's frame costs beyond calling the same behaviours directly. Run fills a
 * world with spinners, starts waiting sequences on some of them and lets the host settle. Compare
 * then times a world tick against a bare loop over the same objects. The tick also serves the
 * sequences, which the loop does not, so the ratio includes their cost.
 */
using System.Collections;
using System.Globalization;
using static Longhaul.Bench.BenchTiming;

namespace Longhaul.Bench;

/// <summary>
/// The host's frame against a plain loop of direct virtual calls: 1000 objects whose behaviour overrides OnFrame,
/// and 100 sequences waiting seconds.
/// </summary>
internal static class FrameBench
{
    private const int Objects = 1000;
    private const int Sequences = 100;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20000;
        using var host = new HeadlessHost(frameSeconds: 1f / 60f);
        // Typed as the base class so the direct loop makes real virtual calls, as the host does.
        var behaviours = new Behaviour[Objects];
        for (int i = 0; i < Objects; i++)
        {
            SceneObject so = host.World.CreateObject("spinner " + i);
            behaviours[i] = so.AddComponent<Spinner>();
        }
        for (int i = 0; i < Sequences; i++)
        {
            // Waits run from 0.50 s to 1.49 s in steps of 0.01 s, so the sequences do not all
            // resume in the same frame.
            behaviours[i].StartSequence(Spinner.Waiter(0.5f + i * 0.01f));
        }
        // 600 frames are 10 s of game time, enough for even the longest wait to elapse several
        // times before timing starts.
        host.RunFrames(600);

        Action hostFrame = () => host.World.Tick(1f / 60f);
        Action directFrame = () =>
        {
            foreach (Behaviour b in behaviours)
            {
                b.OnFrame();
            }
        };
        (double hostMs, double directMs, double allocPerFrame) = Compare(hostFrame, directFrame, frames);
        // A ratio of 2 means a host frame takes twice as long as the direct loop.
        double ratio = hostMs / directMs;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"host frame: {hostMs * 1000:F2} us, direct loop: {directMs * 1000:F2} us over {Objects} behaviours, {Sequences} sequences waiting"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"result: alloc_bytes_per_frame={allocPerFrame:F1} dispatch_ratio={ratio:F2}"));
        return 0;
    }

    private sealed class Spinner : Behaviour
    {
        private float angle;
        private float speed = 90f;

        protected internal override void OnFrame()
        {
            angle += speed * Time.DeltaTime;
            if (angle >= 360f)
            {
                angle -= 360f;
                speed = -speed;
            }
        }

        public static IEnumerator Waiter(float seconds)
        {
            // One wait object is yielded again and again, so the sequence itself creates nothing
            // new per round.
            WaitSeconds wait = Wait.Seconds(seconds);
            while (true)
            {
                yield return wait;
            }
        }
    }
}
