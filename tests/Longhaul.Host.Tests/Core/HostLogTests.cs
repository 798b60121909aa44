/*
 * Checks the log's file output in two situations: a disk that fills up, where logging must go on
 * without throwing, and a run that ends abruptly, where lines already logged must be on disk.
 */
using Longhaul.Host.Tests.Storage;

namespace Longhaul.Host.Tests.Core;

public class HostLogTests
{
    [Fact]
    public void OnAFullDiskTheLogSaysSoOnceAndNeverThrows()
    {
        using var folder = new StoreFolder();
        var log = new HostLog();
        // The 64 bytes hold the first line, but the fifty errors below run past them.
        log.OpenFile(folder.Path, path => new FullDiskFileStream(path, room: 64));

        log.Info("first line");
        for (int i = 0; i < 50; i++)
        {
            log.Error($"line {i} of a run on a full disk");
        }
        log.Notify("a notice of the game's own");
        log.Dispose();
        log.Info("after the end");

        // The disk failure gives one notice however many writes follow it, and Notify gives the
        // other.
        Assert.Equal(2, log.Notices.Count);
        Assert.Contains("The log file cannot be written (No space left on device)", log.Notices[0]);
        Assert.StartsWith("[Info] first line\n", File.ReadAllText(Path.Combine(folder.Path, HostLog.FileName)));
    }

    [Fact]
    public void EveryLineIsInTheFileWhenItsCallReturns()
    {
        using var folder = new StoreFolder();
        using var log = new HostLog();
        log.OpenFile(folder.Path);
        log.Warning("the last words of a run that is killed");

        // The log is still open for writing here, so the reader has to share write access.
        using var reader = new FileStream(Path.Combine(folder.Path, HostLog.FileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        Assert.EndsWith("[Warning] the last words of a run that is killed\n", new StreamReader(reader).ReadToEnd());
    }
}
