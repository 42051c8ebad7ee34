namespace BlushParade.Game.Content.Layouts;

/// <summary>A cluster of loose instruments standing across the track.</summary>
public sealed class PickupData
{
    public float Z { get; set; }

    /// <summary>Centre of the cluster across the track.</summary>
    public float X { get; set; }

    public string Kind { get; set; } = string.Empty;

    public string Colour { get; set; } = string.Empty;

    public int Count { get; set; } = 1;

    public float Spacing { get; set; } = 0.45f;
}
