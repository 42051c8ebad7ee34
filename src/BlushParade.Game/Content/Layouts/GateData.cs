namespace BlushParade.Game.Content.Layouts;

/// <summary>
/// A colour gate: one colour across the whole track, or two or three colours side by side, left
/// to right, each over an equal part of the width.
/// </summary>
public sealed class GateData
{
    public const int MostColours = 3;

    public float Z { get; set; }

    public string Colour { get; set; } = string.Empty;

    public List<string>? Colours { get; set; }

    /// <summary>True for a gate of colours side by side.</summary>
    public bool IsSplit => Colours is not null;

    /// <summary>The colour of the area at <paramref name="index"/> from the left.</summary>
    public string AreaColour(int index) => Colours is { } colours ? colours[index] : Colour;

    public int AreaCount => Colours?.Count ?? 1;
}
