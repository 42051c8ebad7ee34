/*
 * Ranks log lines by rising severity; DebugLog compares levels with >=, so order matters.
 */
namespace BlushParade.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
