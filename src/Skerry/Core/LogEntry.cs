/*
 * Pairs a message with its level; entries compare by value.
 */
namespace Skerry;

public readonly record struct LogEntry(LogLevel Level, string Message);
