namespace BlushParade.Desktop.Cli;

/// <summary>A command line or input file the host cannot use; the message is the one line shown to the user.</summary>
public sealed class UsageException(string message) : Exception(message);
