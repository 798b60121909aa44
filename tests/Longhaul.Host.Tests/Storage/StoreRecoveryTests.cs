/*
 * Puts the store's files into states that a crash, a full disk or damaged bytes can leave, then
 * opens the store and checks what it recovers, reports and repairs. Damage maps a state's name to
 * the action that produces it, and CrashStates lists the same names with the expected outcome, so
 * a new state needs an entry in both. The actions run on a closed folder that already holds two
 * saves. A second test damages one random byte at a time, where either save is an acceptable
 * result.
 */
using System.Text;
using Longhaul.Host.Storage;

namespace Longhaul.Host.Tests.Storage;

public class StoreRecoveryTests
{
    // Every state starts from two saves, 1 then 2: the store holds 2 and its backup 1.
    private static readonly Dictionary<string, Action<StoreFolder>> Damage = new()
    {
        ["temp only"] = f =>
        {
            // The newest save now exists only under the temporary name, with neither store nor
            // backup to fall back on.
            File.Move(f.Main, f.Temp);
            File.Delete(f.Backup);
        },
        ["temp newer than the store"] = f =>
        {
            // The order matters: 2 is copied to the temporary file before the backup's 1
            // overwrites the store.
            File.Copy(f.Main, f.Temp);
            File.Copy(f.Backup, f.Main, overwrite: true);
        },
        ["stale temp"] = f => File.Copy(f.Backup, f.Temp),
        ["torn temp"] = f => File.WriteAllBytes(f.Temp, File.ReadAllBytes(f.Main)[..40]),
        ["truncated file"] = f => File.WriteAllBytes(f.Main, File.ReadAllBytes(f.Main)[..60]),
        ["flipped byte"] = f => FlipBitOfStoredValue(f.Main),
        ["invalid UTF-8 in a key"] = f => Replace(f.Main, "\"progress\""u8, [(byte)'"', 0xFF, 0xFE, (byte)'"']),
        ["lone surrogate escape in a key"] = f => Replace(f.Main, "\"progress\""u8, "\"\\uD800progress\""u8),
        ["backup only"] = f => File.Delete(f.Main),
        ["store and backup both damaged"] = f =>
        {
            FlipBitOfStoredValue(f.Main);
            FlipBitOfStoredValue(f.Backup);
        },
        ["full disk"] = f =>
        {
            // Nothing flushes here; the save of 3 is tried when the store is disposed, and breaks
            // off after 30 bytes with the store still at 2.
            using var store = new PersistentStore(f.Main, new HostLog(), path => new FullDiskFileStream(path, room: 30));
            store.SetInt("progress", 3);
        },
    };

    /// <summary>
    /// Only a damaged store or backup is set aside. A torn or stale temporary file is dropped, so
    /// those rows expect 0.
    /// </summary>
    public static TheoryData<string, int, int, string> CrashStates => new()
    {
        // state, progress after the restart (-1: lost), files set aside, what the log says
        { "temp only", 2, 0, "interrupted" },
        { "temp newer than the store", 2, 0, "interrupted" },
        { "stale temp", 2, 0, "older than the store" },
        { "torn temp", 2, 0, "Dropped the unfinished save" },
        { "truncated file", 1, 1, "not valid JSON" },
        { "flipped byte", 1, 1, "checksum does not match" },
        { "invalid UTF-8 in a key", 1, 1, "not valid UTF-8 text at line 6" },
        { "lone surrogate escape in a key", 1, 1, "lone surrogate" },
        { "backup only", 1, 0, "backup" },
        { "store and backup both damaged", -1, 2, "No good copy" },
        { "full disk", 2, 0, "Dropped the unfinished save" },
    };

    [Theory]
    [MemberData(nameof(CrashStates))]
    public void ARestartKeepsTheNewestGoodCopyAndLeavesAHealthyStore(string state, int progress, int setAside, string logged)
    {
        using var folder = new StoreFolder();
        folder.SaveProgress(1);
        folder.SaveProgress(2);
        Damage[state](folder);

        var log = new HostLog();
        using (PersistentStore store = folder.Open(log))
        {
            // The default of -1 is also the table's mark for lost progress, so one comparison
            // covers both outcomes.
            Assert.Equal(progress, store.GetInt("progress", -1));
            Assert.True(log.Contains(logged), $"log lacks '{logged}': {string.Join(" | ", log.Recent)}");
            // The player hears about it only when progress is lost (all of it, or the latest save); a repaired store is the log's business.
            Assert.Equal(setAside > 0, log.Notices.Count == 1);
        }
        Assert.Equal(setAside, folder.SetAside.Length);
        Assert.False(File.Exists(folder.Temp));

        // The repair is on disk: the next start finds a good store and has nothing to say.
        var nextLog = new HostLog();
        using PersistentStore next = folder.Open(nextLog);
        Assert.Equal(progress, next.GetInt("progress", -1));
        // A warning here would mean that the first start recovered the value in memory but left
        // the files in need of repair.
        Assert.DoesNotContain(nextLog.Recent, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void NoSingleByteChangeKeepsTheGameFromStarting()
    {
        using var folder = new StoreFolder();
        folder.SaveProgress(1);
        folder.SaveProgress(2);
        byte[] good = File.ReadAllBytes(folder.Main);
        // The fixed seed repeats the same 60 changes on every run, so a failure can be reproduced.
        var random = new Random(10);
        for (int i = 0; i < 60; i++)
        {
            byte[] damaged = (byte[])good.Clone();
            // The new byte may happen to equal the old one; the file is then intact and 2 is the
            // right answer.
            damaged[random.Next(damaged.Length)] = (byte)random.Next(256);
            File.WriteAllBytes(folder.Main, damaged);
            // Opening a damaged store may use up or rewrite the backup, so a copy is kept to start
            // every round from the same pair of files.
            File.Copy(folder.Backup, folder.Backup + ".keep", overwrite: true);

            using (PersistentStore store = folder.Open())
            {
                // A change the format does not see (indentation) keeps 2; anything else falls back to the backup's 1.
                Assert.Contains(store.GetInt("progress", -1), new[] { 1, 2 });
            }
            File.WriteAllBytes(folder.Main, good);
            File.Move(folder.Backup + ".keep", folder.Backup, overwrite: true);
        }
    }

    /// <summary>
    /// Swaps the first match and lets the length change. The assertion stops a test whose pattern
    /// is absent, which would otherwise run on an undamaged file.
    /// </summary>
    private static void Replace(string path, ReadOnlySpan<byte> what, ReadOnlySpan<byte> with)
    {
        byte[] bytes = File.ReadAllBytes(path);
        int at = bytes.AsSpan().IndexOf(what);
        Assert.True(at >= 0);
        File.WriteAllBytes(path, [.. bytes.AsSpan(0, at), .. with, .. bytes.AsSpan(at + what.Length)]);
    }

    /// <summary>Changes the saved number by one bit, which leaves the file valid JSON.</summary>
    private static void FlipBitOfStoredValue(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        // A character index serves as a byte offset here, which holds as long as the text before
        // the match is ASCII.
        int at = Encoding.UTF8.GetString(bytes).IndexOf("\"int\": ", StringComparison.Ordinal) + "\"int\": ".Length;
        // Flipping this bit turns one digit into another: '2' (0x32) becomes '6' (0x36) and '1'
        // becomes '5'. Only the checksum can notice.
        bytes[at] ^= 0x04;
        File.WriteAllBytes(path, bytes);
    }
}
