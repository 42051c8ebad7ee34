namespace BlushParade.Desktop.Cli;

/// <summary>
/// One word of the command line: a known name (a flag or the help), a word after it that may be its
/// value, or a word after "--", which nothing takes.
/// </summary>
// A class, not a struct: a list of it then runs the framework's precompiled code instead of code compiled at start.
internal sealed record CommandLineToken(string Text, CommandLineTokenKind Kind);
