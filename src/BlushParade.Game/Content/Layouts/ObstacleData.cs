namespace BlushParade.Game.Content.Layouts;

/// <summary>A block, a wall with a gap, or a bar that slides across the track.</summary>
public sealed class ObstacleData
{
    /// <summary>"block", "wall" or "slider".</summary>
    public string Type { get; set; } = string.Empty;

    public float Z { get; set; }

    public float X { get; set; }

    public float Width { get; set; } = 1f;

    public float Height { get; set; } = 0.8f;

    public float Depth { get; set; } = 0.5f;

    /// <summary>Walls: centre and width of the opening.</summary>
    public float GapX { get; set; }

    public float GapWidth { get; set; } = 1.6f;

    /// <summary>Sliders: how far to each side of X the bar travels, and the seconds of one back-and-forth.</summary>
    public float Range { get; set; } = 1.2f;

    public float Period { get; set; } = 3f;
}
