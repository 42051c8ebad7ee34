namespace BlushParade.Game.Content.Layouts;

/// <summary>What a layout may name and where things may stand.</summary>
public sealed class LayoutRules
{
    public required IReadOnlyCollection<string> Kinds { get; init; }

    public required IReadOnlyCollection<string> Colours { get; init; }

    /// <summary>The fruits a fruit parade may pick up.</summary>
    public required IReadOnlyCollection<string> Fruits { get; init; }

    /// <summary>Half the walkway's width; things must stand inside it.</summary>
    public float HalfWidth { get; init; } = 2f;

    public float MinLength { get; init; } = 40f;

    public float MaxLength { get; init; } = 200f;

    /// <summary>How tall and how deep an obstacle may be.</summary>
    public float MaxHeight { get; init; } = 4f;

    public float MaxDepth { get; init; } = 4f;

    /// <summary>Seconds of a slider's back-and-forth: quicker cannot be dodged, slower barely moves.</summary>
    public float MinPeriod { get; init; } = 0.5f;

    public float MaxPeriod { get; init; } = 20f;

    /// <summary>Each list holds at most this many entries per unit of track length.</summary>
    public float EntriesPerUnit { get; init; } = 1f;

    /// <summary>The largest crowd a layout may ask for at the stage.</summary>
    public const int MostPar = 500;

    /// <summary>Far more than any layout needs; keeps a hostile file from being read into memory.</summary>
    public int MaxFileBytes { get; init; } = 256 * 1024;
}
