namespace BlushParade.Desktop.Cli;

/// <summary>The usage shown by --help: the command line's own help, then the keys.</summary>
public static class HelpText
{
    public const int Width = 80;

    public static string Render() =>
        HostCommand.RenderHelp(Width).TrimEnd() + """


        Keys:
          A/D or arrows steer; Enter or Space presses the screen's button;
          1-9 pick a chooser button; Esc pauses and resumes; M mutes;
          F11 or Alt+Enter toggles fullscreen; G opens the gallery from the start.
          A gamepad plays too: stick or d-pad steer, A presses, Start pauses.

        """;
}
