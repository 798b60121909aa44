namespace Longhaul.Host;

/// <summary>How serious a log entry is.</summary>
internal enum LogLevel
{
    Info,
    Warning,
    Error,
}
