namespace BlushParade.Desktop.Cli;

/// <summary>The usage shown by --help.</summary>
public static class HelpText
{
    public const string Usage = """
        Blush Parade

        Usage: BlushParade.Desktop [options]

          --headless            no window; fixed frame time; runs as fast as it can
          --frames N            exit after N frames
          --fixed-dt S          frame time in seconds (default 1/60 when headless)
          --screenshot FILE     save a PNG of the last rendered frame before exiting (window mode)
          --autoplay            a bot plays the level
          --levels N            with --autoplay, play N levels, restarting after each
          --input-script FILE   scripted pointer input: lines "FRAME down|move|up X Y",
                                X and Y as viewport fractions (0..1, origin bottom-left); # starts a comment
          --report FILE         write one JSON line per finished level
          --data-dir DIR        where preferences, analytics and the log go
          --seed N              seed of the engine's random numbers
          --layout N            obstacle layout index to start with
          --measure SCENE       time frames without the cap: empty, boxes (200 lit boxes and 40 trails) or game (autoplay, also --headless)
                                without the frame cap and print the median frame rate at exit
          --help                show this text

        Keys: A/D or arrows steer, 1-9 pick a chooser button, Esc pauses, M mutes, F11 toggles fullscreen.
        """;
}
