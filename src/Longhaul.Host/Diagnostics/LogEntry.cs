namespace Longhaul.Host;

/// <summary>One line the log keeps in memory, as tests read it back.</summary>
internal readonly record struct LogEntry(LogLevel Level, string Message);
