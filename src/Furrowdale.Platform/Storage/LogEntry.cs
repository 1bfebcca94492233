/*
 * Carries one log message and its level to Written's subscribers.
 */
namespace Furrowdale.Platform.Storage;

public readonly record struct LogEntry(LogLevel Level, string Message);
