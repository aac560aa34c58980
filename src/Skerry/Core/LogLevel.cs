namespace Skerry;

/// <summary>
/// Declared in rising severity, because Log.Write compares levels with MinimumLevel.
/// </summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
