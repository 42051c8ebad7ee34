using System.CommandLine;
using System.CommandLine.Help;

namespace BlushParade.Desktop.Cli;

/// <summary>The usage shown by --help: the command line's standard help at 80 columns, then the keys.</summary>
public static class HelpText
{
    public const int Width = 80;

    public static string Render()
    {
        var command = CommandLineParser.Command;
        if (command.Options.OfType<HelpOption>().First().Action is HelpAction help)
        {
            help.MaxWidth = Width;
        }

        using var writer = new StringWriter();
        command.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = writer });
        writer.WriteLine("Keys:");
        writer.WriteLine("  A/D or arrows steer; Enter or Space presses the screen's button;");
        writer.WriteLine("  1-9 pick a chooser button; Esc pauses and resumes; M mutes;");
        writer.WriteLine("  F11 toggles fullscreen.");
        return writer.ToString();
    }
}
