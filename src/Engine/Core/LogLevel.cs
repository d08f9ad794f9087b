/*
 * Severity carried by each LogLine, by which LogCapture splits its lines.
 */
namespace Coinhop.Engine;

public enum LogLevel
{
    Info,
    Error,
}
