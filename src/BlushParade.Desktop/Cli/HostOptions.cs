namespace BlushParade.Desktop.Cli;

/// <summary>What the command line asked for; every flag is optional.</summary>
public sealed record HostOptions
{
    public const float DefaultFixedDt = 1f / 60f;

    public bool Help { get; init; }

    public bool Version { get; init; }

    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting; none runs until the window closes or the asked levels have ended.</summary>
    public int? Frames { get; init; }

    public float? FixedDt { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>A folder the window's frames are written into as PNGs, for clips of a run.</summary>
    public string? FramesOutPath { get; init; }

    /// <summary>With <see cref="FramesOutPath"/>, every how many frames one is written.</summary>
    public int? FramesEvery { get; init; }

    public bool Autoplay { get; init; }

    public int? Levels { get; init; }

    public string? InputScriptPath { get; init; }

    public string? ReportPath { get; init; }

    public string? DataDirectory { get; init; }

    public int? Seed { get; init; }

    /// <summary>Obstacle layout index this run starts on; the stored progress is left as it was.</summary>
    public int? Layout { get; init; }

    /// <summary>A measuring scene played instead of the game, with the frame rate reported at exit.</summary>
    public string? Measure { get; init; }

    /// <summary>Where the pointer input of the run is written, in the input script format.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Where the gallery's pictures are copied to instead of playing.</summary>
    public string? GalleryExportPath { get; init; }

    /// <summary>Where the mixed sound of the run is written as a WAV file.</summary>
    public string? AudioOutPath { get; init; }

    /// <summary>Every debug log line on the console, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Nothing of the start is done early on workers.</summary>
    public bool NoWarmUp { get; init; }

    /// <summary>
    /// The frame time the world steps with, or none to take the window's measured frame time.
    /// Measured runs step fixed frames too, so every run times the same frames of play.
    /// </summary>
    public float? EffectiveFixedDt => FixedDt ?? (Headless || Measure is not null ? DefaultFixedDt : null);

    /// <summary>Levels after which a played run (autoplay or a script) ends by itself.</summary>
    public int EffectiveLevels => Levels ?? 1;
}
