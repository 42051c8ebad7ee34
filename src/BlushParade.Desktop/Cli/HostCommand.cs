using System.CommandLine;
using System.CommandLine.Help;

namespace BlushParade.Desktop.Cli;

/// <summary>The executable's command: one option per flag, in the help's order, plus help and version.</summary>
internal static class HostCommand
{
    private const string Summary = "Blush Parade: lead a parade of makeup instruments down the track.";

    public static readonly RootCommand Root = Build(out Options);

    /// <summary>Each flag's option, in the order of <see cref="HostFlags.All"/>.</summary>
    public static readonly Option[] Options;

    /// <summary>Response files are expanded before parsing, with the checks every input file gets.</summary>
    public static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null };

    public static readonly HelpOption Help = Root.Options.OfType<HelpOption>().Single();

    public static readonly VersionOption Version = Root.Options.OfType<VersionOption>().Single();

    public static string RenderHelp(int width)
    {
        if (Help.Action is HelpAction help)
        {
            help.MaxWidth = width;
        }

        var text = new StringWriter();
        Root.Parse([Help.Name], Configuration).Invoke(new InvocationConfiguration { Output = text });
        return text.ToString();
    }

    private static RootCommand Build(out Option[] options)
    {
        var root = new RootCommand(Summary);
        options = new Option[HostFlags.All.Length];
        for (var i = 0; i < options.Length; i++)
        {
            var flag = HostFlags.All[i];
            // Zero or one value: a flag followed by another flag has no value rather than taking it,
            // and a standalone flag takes a true or false after it only to refuse it.
            options[i] = flag.TakesValue
                ? new Option<string>(flag.Name) { Description = flag.Description, HelpName = flag.ValueName, Arity = ArgumentArity.ZeroOrOne }
                : new Option<bool>(flag.Name) { Description = flag.Description };
            root.Add(options[i]);
        }

        return root;
    }
}
