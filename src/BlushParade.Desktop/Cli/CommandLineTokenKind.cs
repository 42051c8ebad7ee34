/*
 * Decides what the parser may take as a flag's value: only a Word.
 */
namespace BlushParade.Desktop.Cli;

internal enum CommandLineTokenKind
{
    Name,
    Word,
    AfterEnd,
}
