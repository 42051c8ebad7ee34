using System.Text;

namespace BlushParade.Desktop.Cli;

/// <summary>The usage shown by --help: what the game is, its flags in two columns, then the keys.</summary>
public static class HelpText
{
    public const int Width = 80;

    private const string Summary = "Blush Parade: lead a parade of makeup instruments down the track.";
    private const string Executable = "BlushParade.Desktop";

    public static string Render()
    {
        (string Label, string Description)[] rows =
            [.. HostFlags.All.Select(f => (f.Label, f.Description)), (HostFlags.HelpLabel, HostFlags.HelpDescription)];
        var column = rows.Max(r => r.Label.Length);
        var text = new StringBuilder();
        text.AppendLine("Description:").AppendLine($"  {Summary}").AppendLine();
        text.AppendLine("Usage:").AppendLine($"  {Executable} [options]").AppendLine();
        text.AppendLine("Options:");
        foreach (var (label, description) in rows)
        {
            text.AppendLine($"  {label.PadRight(column)}  {description}");
        }

        text.AppendLine();
        text.AppendLine("Keys:");
        text.AppendLine("  A/D or arrows steer; Enter or Space presses the screen's button;");
        text.AppendLine("  1-9 pick a chooser button; Esc pauses and resumes; M mutes;");
        text.AppendLine("  F11 or Alt+Enter toggles fullscreen. A gamepad plays too: stick or");
        text.AppendLine("  d-pad steer, A presses, Start pauses.");
        return text.ToString();
    }
}
