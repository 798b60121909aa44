using System.Globalization;

namespace Longhaul.Host;

/// <summary>
/// The host's log: every line goes to the console and, once a data folder is known, to longhaul.log in it.
/// Notices are the few lines a player must see on screen (a full disk, a bad settings file, a scene error).
/// </summary>
public sealed class HostLog : IDisposable
{
    private const int RecentCapacity = 256;
    private readonly Queue<LogEntry> recent = new();
    private readonly List<string> notices = [];
    private readonly bool console;
    private StreamWriter? file;

    /// <summary>A log that keeps its latest lines in memory and, with <paramref name="writeToConsole"/>, echoes them (errors to standard error).</summary>
    public HostLog(bool writeToConsole = false)
    {
        console = writeToConsole;
    }

    /// <summary>The latest lines, oldest first.</summary>
    internal IReadOnlyCollection<LogEntry> Recent => recent;

    /// <summary>Messages for the player; the window shows them until they are dismissed.</summary>
    public IReadOnlyList<string> Notices => notices;

    /// <summary>Also writes to longhaul.log in <paramref name="dataDirectory"/> (appending).</summary>
    public void OpenFile(string dataDirectory)
    {
        try
        {
            Directory.CreateDirectory(dataDirectory);
            file?.Dispose();
            file = new StreamWriter(new FileStream(Path.Combine(dataDirectory, "longhaul.log"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Warning, $"The log file cannot be written in {dataDirectory}: {e.Message}");
        }
    }

    /// <summary>Logs a line of what happened.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Logs something that went wrong without stopping the game.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Logs a failure the player or level maker should mend.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception with its stack trace, after <paramref name="context"/> (who was running).</summary>
    public void Exception(Exception e, string context) => Write(LogLevel.Error, $"{context}: {e}");

    /// <summary>Logs a warning and keeps it for the screen.</summary>
    public void Notify(string message)
    {
        Write(LogLevel.Warning, message);
        notices.Add(message);
        if (notices.Count > 8)
        {
            notices.RemoveAt(0);
        }
    }

    /// <summary>Clears the notices once the player has seen them.</summary>
    public void DismissNotices() => notices.Clear();

    /// <summary>One of the latest lines contains <paramref name="fragment"/> (ordinal match).</summary>
    public bool Contains(string fragment) => recent.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    private void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        recent.Enqueue(entry);
        if (recent.Count > RecentCapacity)
        {
            recent.Dequeue();
        }
        string line = string.Create(CultureInfo.InvariantCulture, $"[{level}] {message}");
        if (console)
        {
            (level == LogLevel.Error ? System.Console.Error : System.Console.Out).WriteLine(line);
        }
        try
        {
            file?.WriteLine(line);
        }
        catch (IOException)
        {
            // A full disk must not take the game down with it; the console still has the line.
        }
    }

    /// <summary>Closes the log file; later lines go to the console only.</summary>
    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
