/*
 * Checks the key-value store for what comes back after a reopen, when changes reach the disk, and
 * what a failing or refused write leaves behind. StoreFolder gives each test its own folder and
 * opens stores on the main file in it. Disposing a store saves its pending changes, so tests close
 * one store before a second one reads the file. Where the writes themselves matter, the test
 * passes in the function that opens the output stream, to count saves or to substitute a full
 * disk, and calls FlushIfDirty by hand in place of the frame loop.
 */
using Longhaul.Host.Storage;

namespace Longhaul.Host.Tests.Storage;

public class PersistentStoreTests
{
    /// <summary>
    /// Values a text format easily loses: long fractions, the sign of -0, the extremes, and NaN and
    /// the infinities, which JSON numbers cannot express. 16777217 is 2^24 + 1, which a float
    /// already rounds to 16777216.
    /// </summary>
    public static TheoryData<float> HardFloats => new()
    {
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 16777217f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(HardFloats))]
    public void FloatsComeBackToTheBit(float value)
    {
        using var folder = new StoreFolder();
        using (PersistentStore store = folder.Open())
        {
            store.SetFloat("f", value);
        }
        using PersistentStore reopened = folder.Open();
        // 0 and -0 are equal as floats, so only the bits tell them apart. The default of 42 is
        // none of the cases, so a lost key fails too.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 42f)));
    }

    [Fact]
    public void EachKindSurvivesAReopenUnderItsOwnKind()
    {
        using var folder = new StoreFolder();
        using (PersistentStore store = folder.Open())
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetFloat("speed", 88.8f);
            store.SetString("name", "Zoë \"the hauler\" 🚚\n\\ok");
            store.SetString("empty", "");
            // The same key is set as a float and then as an int: the later call replaces both
            // value and kind.
            store.SetFloat("was int", 1f);
            store.SetInt("was int", 5);
        }

        using PersistentStore reopened = folder.Open();
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(88.8f, reopened.GetFloat("speed"));
        Assert.Equal("Zoë \"the hauler\" 🚚\n\\ok", reopened.GetString("name"));
        // HasKey and a default other than the stored text tell a saved empty string from a missing
        // key.
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal(5, reopened.GetInt("was int"));
        // A key answers only for its own kind.
        Assert.Equal(-1f, reopened.GetFloat("was int", -1f));
        Assert.Equal(-1, reopened.GetInt("speed", -1));
        Assert.Equal("none", reopened.GetString("min", "none"));
        Assert.False(reopened.HasKey("missing"));
    }

    [Fact]
    public void NothingIsOnDiskUntilTheEndOfTheFrameThatWrote()
    {
        using var folder = new StoreFolder();
        using (var host = new HeadlessHost(dataDirectory: folder.Path))
        {
            // Frames in which nothing is set must not even create the file.
            host.RunFrames(2);
            Assert.False(File.Exists(folder.Main));

            FrameSaver saver = host.World.CreateObject("saver").AddComponent<FrameSaver>();
            saver.StorePath = folder.Main;
            host.RunFrames(1);

            // OnLateFrame ran after the SetInt in OnFrame and still found no file.
            Assert.False(saver.OnDiskInTheSameFrame);
            using PersistentStore onDisk = folder.Open();
            // Read while the host is still open, so the save came from the end of the frame and
            // not from closing the host.
            Assert.Equal((int)host.World.Time.FrameCount, onDisk.GetInt("progress"));
        }
    }

    [Fact]
    public void OnlyRealChangesReachTheDisk()
    {
        using var folder = new StoreFolder();
        int writes = 0;
        // The store calls this function whenever it opens a file to write, so the counter equals
        // the number of saves.
        using var store = new PersistentStore(folder.Main, new HostLog(), path =>
        {
            writes++;
            return new FileStream(path, FileMode.Create);
        });

        store.SetInt("a", 1);
        store.SetFloat("b", 0f);
        store.FlushIfDirty();
        store.FlushIfDirty();
        Assert.Equal(1, writes);

        // Setting the value a key already holds must not mark the store as changed.
        store.SetInt("a", 1);
        store.FlushIfDirty();
        Assert.Equal(1, writes);

        // -0 equals 0 under ==, so a plain comparison would miss this change; it has to count as
        // one.
        store.SetFloat("b", -0f);
        store.FlushIfDirty();
        Assert.Equal(2, writes);
    }

    [Fact]
    public void AFullDiskKeepsTheOldFileTellsThePlayerOncePerStreakAndRetries()
    {
        using var folder = new StoreFolder();
        folder.SaveProgress(1);
        byte[] lastGoodSave = File.ReadAllBytes(folder.Main);
        bool diskFull = true;
        var log = new HostLog();
        using var store = new PersistentStore(folder.Main, log,
            path => diskFull ? new FullDiskFileStream(path, room: 50) : new FileStream(path, FileMode.Create));

        store.SetInt("progress", 2);
        // The change stays pending after a failure, so each flush tries again, but the whole
        // streak yields one notice.
        for (int frame = 0; frame < 3; frame++)
        {
            store.FlushIfDirty();
        }
        Assert.True(store.IsWriteFailing);
        Assert.Single(log.Notices);
        // The 50 bytes that did fit must not have landed in the main file.
        Assert.Equal(lastGoodSave, File.ReadAllBytes(folder.Main));
        Assert.Equal(2, store.GetInt("progress"));

        diskFull = false;
        // Nothing was set since the failures; this flush writes the 2 that is still pending.
        store.FlushIfDirty();
        Assert.False(store.IsWriteFailing);
        using (PersistentStore onDisk = folder.Open())
        {
            Assert.Equal(2, onDisk.GetInt("progress"));
        }

        // The successful save ended the streak, so the next failure is told to the player again.
        diskFull = true;
        store.SetInt("progress", 3);
        store.FlushIfDirty();
        Assert.Equal(2, log.Notices.Count);
    }

    [Fact]
    public void WithoutAFileTheStoreLivesInMemory()
    {
        // With a null path there is nowhere to save, and the flush must pass without throwing.
        using var store = new PersistentStore(null, new HostLog());
        store.SetString("k", "v");
        store.FlushIfDirty();
        Assert.Equal("v", store.GetString("k"));
    }

    // Lone surrogates do not survive as attribute text, so each case names the code unit that goes at the end.
    [Theory]
    [InlineData(true, "", 0xD800)] // a lone high surrogate as the key
    [InlineData(false, "Zo", 0xDC00)] // a lone low surrogate in the value
    [InlineData(false, "end", 0xD83D)] // the first half of an emoji, cut off
    public void StringsThatAreNotTextAreRefusedAndNothingChanges(bool inKey, string text, int unit)
    {
        string bad = text + (char)unit;
        (string key, string value) = inKey ? (bad, "fine") : ("name", bad);
        using var folder = new StoreFolder();
        using (PersistentStore store = folder.Open())
        {
            store.SetString("name", "Ana");
            // The refusal comes from SetString itself, before the text can join the pending data
            // and spoil the next save.
            Assert.Throws<ArgumentException>(() => store.SetString(key, value));
            Assert.Equal("Ana", store.GetString("name"));
        }
        var log = new HostLog();
        using PersistentStore reopened = folder.Open(log);
        Assert.Equal("Ana", reopened.GetString("name"));
        // A log with nothing above Info means the file opened without any repair.
        Assert.DoesNotContain(log.Recent, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void TheSearchForASetAsideNameEndsAndTheBackupIsStillUsed()
    {
        using var folder = new StoreFolder();
        folder.SaveProgress(1);
        folder.SaveProgress(2);
        // Takes every name the search may try, so it has to give up and not loop on.
        for (int n = 1; n <= StoreFiles.MaxAsideCopies; n++)
        {
            File.WriteAllText($"{folder.Main}.corrupt-{n}", "old");
        }
        File.WriteAllText(folder.Main, "{ damaged");

        var log = new HostLog();
        using PersistentStore store = folder.Open(log);
        // The damaged file held 2, so 1 can only come from the backup, and -1 would mean that
        // nothing was recovered.
        Assert.Equal(1, store.GetInt("progress", -1));
        Assert.True(log.Contains("cannot be moved aside"));
    }
}
