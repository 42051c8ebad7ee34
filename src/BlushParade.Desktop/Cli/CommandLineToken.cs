namespace BlushParade.Desktop.Cli;

/// <summary>
/// One word of the command line: a known name (a flag or the help), a word after it that may be its
/// value, or a word after "--", which nothing takes.
/// </summary>
internal readonly record struct CommandLineToken(string Text, CommandLineTokenKind Kind);
