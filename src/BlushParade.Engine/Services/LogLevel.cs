/*
 * Declared in rising severity, because DebugLog compares levels with >= against ConsoleLevel.
 */
namespace BlushParade.Engine.Services;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
