/*
 * Selects a log line's prefix and, for Error, the error stream.
 */
namespace Furrowdale.Platform.Storage;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
