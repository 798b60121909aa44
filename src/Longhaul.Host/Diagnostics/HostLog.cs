using System.Globalization;
using System.Text;

namespace Longhaul.Host;

/// <summary>
/// The host's log: every line goes to the console and, once a data folder is known, to longhaul.log in it.
/// Notices are the few lines a player must see on screen (a full disk, a bad settings file, a scene error).
/// Logging never throws: a log file that cannot be written (a full disk) is told once, on screen and on the console,
/// and each later line is tried again, so the file picks up where it stopped once there is room.
/// </summary>
public sealed class HostLog : IDisposable
{
    private const int RecentCapacity = 256;
    private readonly Queue<LogEntry> recent = new();
    private readonly List<string> notices = [];
    private readonly bool console;
    private Stream? file;
    private bool fileFailing;

    /// <summary>A log that keeps its latest lines in memory and, with <paramref name="writeToConsole"/>, echoes them (errors to standard error).</summary>
    public HostLog(bool writeToConsole = false)
    {
        console = writeToConsole;
    }

    /// <summary>The latest lines, oldest first.</summary>
    internal IReadOnlyCollection<LogEntry> Recent => recent;

    /// <summary>Errors logged since the log was made (exceptions from game code among them), however old.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Messages for the player; the window shows them until they are dismissed.</summary>
    public IReadOnlyList<string> Notices => notices;

    /// <summary>Also writes to longhaul.log in <paramref name="dataDirectory"/> (appending).</summary>
    public void OpenFile(string dataDirectory) =>
        // Unbuffered: every line is in the file when its call returns, so the last lines of a run are never lost.
        OpenFile(dataDirectory, path => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0));

    /// <param name="dataDirectory">The folder of longhaul.log, made if it is missing.</param>
    /// <param name="open">Opens the log file for appending (tests pass one on a full disk).</param>
    internal void OpenFile(string dataDirectory, Func<string, Stream> open)
    {
        try
        {
            Directory.CreateDirectory(dataDirectory);
            CloseFile();
            file = open(Path.Combine(dataDirectory, FileName));
            fileFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Warning, $"The log file cannot be written in {dataDirectory}: {e.Message}");
        }
    }

    /// <summary>The log file's name in the data folder.</summary>
    public const string FileName = "longhaul.log";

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
        if (level == LogLevel.Error)
        {
            ErrorCount++;
        }
        var entry = new LogEntry(level, message);
        recent.Enqueue(entry);
        if (recent.Count > RecentCapacity)
        {
            recent.Dequeue();
        }
        string line = string.Create(CultureInfo.InvariantCulture, $"[{level}] {message}");
        WriteConsole(level == LogLevel.Error, line);
        WriteFile(line);
    }

    private void WriteConsole(bool error, string line)
    {
        if (!console)
        {
            return;
        }
        try
        {
            (error ? System.Console.Error : System.Console.Out).WriteLine(line);
        }
        catch (IOException)
        {
            // A closed terminal is no reason to stop the game; the file still has the line.
        }
    }

    private void WriteFile(string line)
    {
        if (file == null)
        {
            return;
        }
        try
        {
            file.Write(Encoding.UTF8.GetBytes(line + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            if (fileFailing)
            {
                return;
            }
            // A full disk must not take the game down with it: said once a run, and each later line tried again.
            fileFailing = true;
            string told = $"The log file cannot be written ({e.Message}); the game goes on, logging to the console only until there is room.";
            notices.Add(told);
            WriteConsole(error: true, $"[{LogLevel.Warning}] {told}");
        }
    }

    private void CloseFile()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing is buffered, so closing cannot lose a line; a failing close says nothing new.
        }
        file = null;
    }

    /// <summary>Closes the log file; later lines go to the console only. Never throws.</summary>
    public void Dispose() => CloseFile();
}
