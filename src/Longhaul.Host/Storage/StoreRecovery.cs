namespace Longhaul.Host.Storage;

/// <summary>
/// Picks what the store starts with from the files a previous run left, repairing what a crash or a bad disk did.
/// <list type="bullet">
/// <item>A temporary file is what a write had finished writing when the run stopped before the rename. If it is
/// complete (it passes its checksum) and newer than the store (a higher generation, or the store is missing or
/// damaged), it holds the latest values the player had, so it becomes the store. Otherwise it is a torn or stale
/// scratch file that never was the store, and it is removed: the store and its backup still hold everything it could.</item>
/// <item>A store file that does not parse or fails its checksum is renamed aside (NAME.corrupt-N), never deleted,
/// and the backup is used if it is good; the backup then is written back as the store at the first flush.</item>
/// <item>When no good copy is left the store starts empty, the log says so and the player is told on screen.</item>
/// </list>
/// </summary>
internal static class StoreRecovery
{
    /// <param name="rewrite">True when the values did not come from the store file, so it should be written again.</param>
    /// <param name="files">The store, scratch and backup files to read.</param>
    /// <param name="log">Gets every file moved aside and what was used instead.</param>
    public static StoreSnapshot Load(StoreFiles files, HostLog log, out bool rewrite)
    {
        rewrite = false;
        StoreFileCheck main = StoreFileCheck.Inspect(files.MainPath);
        StoreFileCheck temp = StoreFileCheck.Inspect(files.TempPath);

        if (temp.Good is { } finished && (main.Good == null || finished.Generation > main.Good.Generation))
        {
            // The damaged store goes aside first, so that finishing the write cannot turn it into the backup.
            if (main.IsDamaged)
            {
                SetAside(main, log);
            }
            rewrite = !TryFinishInterruptedWrite(files, log);
            return finished;
        }
        if (temp.IsPresent)
        {
            string why = temp.IsDamaged ? temp.Problem : "it is older than the store";
            log.Warning($"Dropped the unfinished save {temp.Path}: {why}.");
            TryDelete(temp.Path, log);
        }

        if (main.Good != null)
        {
            return main.Good;
        }
        bool lostSomething = main.IsDamaged;
        if (main.IsDamaged)
        {
            SetAside(main, log);
        }

        StoreFileCheck backup = StoreFileCheck.Inspect(files.BackupPath);
        if (backup.Good != null)
        {
            if (lostSomething)
            {
                log.Warning($"The store was restored from its backup {backup.Path}; changes of the latest save are lost.");
                log.Notify("Your latest save was damaged, so the one before it was restored; progress since then is lost.");
            }
            else
            {
                log.Warning($"The store file {main.Path} is missing; its backup {backup.Path} is used.");
            }
            rewrite = true;
            return backup.Good;
        }
        if (backup.IsDamaged)
        {
            lostSomething = true;
            SetAside(backup, log);
        }
        if (lostSomething)
        {
            log.Error($"No good copy of the store {main.Path} is left; the game starts with an empty store.");
            log.Notify($"Your saved progress was damaged and could not be restored. The damaged files are kept in {Path.GetDirectoryName(main.Path)}.");
        }
        return StoreSnapshot.Empty;
    }

    private static bool TryFinishInterruptedWrite(StoreFiles files, HostLog log)
    {
        try
        {
            files.PromoteTemp();
            log.Warning($"A save was interrupted after it was complete; {files.TempPath} became the store.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"A save was interrupted; its values are used, but {files.TempPath} cannot become the store yet: {e.Message}");
            return false;
        }
    }

    private static void SetAside(StoreFileCheck damaged, HostLog log)
    {
        try
        {
            string aside = StoreFiles.MoveAside(damaged.Path);
            log.Warning($"The store file {damaged.Path} is damaged ({damaged.Problem}); it is kept as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The store file {damaged.Path} is damaged ({damaged.Problem}) and cannot be moved aside: {e.Message}");
        }
    }

    private static void TryDelete(string path, HostLog log)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{path} cannot be removed: {e.Message}");
        }
    }
}
