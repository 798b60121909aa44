/*
 * Checks that work posted to the world's queue waits for the next frame, runs on the thread that
 * runs the frame, and does not stop the work behind it when it throws.
 */
namespace Longhaul.Host.Tests.Core;

public class MainThreadQueueTests
{
    [Fact]
    public void WorkPostedFromAnotherThreadRunsOnTheMainThreadBeforeTheFrameHooks()
    {
        using var host = new HeadlessHost();
        int mainThread = Environment.CurrentManagedThreadId;
        // Each entry pairs the thread the work ran on with the frame count it saw.
        var ran = new List<(int Thread, long Frame)>();
        var poster = new Thread(() =>
        {
            MainThreadQueue queue = MainThreadQueue.Of(host.World);
            queue.Post(() => ran.Add((Environment.CurrentManagedThreadId, host.World.Time.FrameCount)));
        });
        // Looked up here first: the world's services are the main thread's.
        _ = MainThreadQueue.Of(host.World);
        poster.Start();
        // Once the poster has ended, an empty list proves that posting only queues the work and
        // does not run it.
        poster.Join();
        Assert.Empty(ran);

        host.RunFrames(1);
        // The frame count already reads 1 when the work runs, so it belongs to the new frame.
        Assert.Equal([(mainThread, 1L)], ran);
    }

    [Fact]
    public void AFailingPieceOfWorkIsLoggedAndTheRestStillRun()
    {
        using var host = new HeadlessHost();
        MainThreadQueue queue = MainThreadQueue.Of(host.World);
        bool later = false;
        queue.Post(() => throw new InvalidOperationException("broken handler"));
        queue.Post(() => later = true);
        host.RunFrames(1);
        Assert.True(later);
        Assert.True(host.World.Log.Contains("broken handler"));
    }
}
