/*
 * DebugLog keeps these with the message unprefixed, so Contains searches the bare text.
 */
namespace BlushParade.Engine.Services;

public readonly record struct LogEntry(LogLevel Level, string Message);
