namespace BlushParade.Game.Content.Layouts;

/// <summary>One obstacle layout as read from its data file. Distances in track units; z runs along the track.</summary>
public sealed class LayoutData
{
    public string Name { get; set; } = string.Empty;

    /// <summary>Where the painting area begins.</summary>
    public float Length { get; set; }

    /// <summary>The crowd that should reach the stage for a second star; none means <see cref="LayoutPar"/>'s default.</summary>
    public int? Par { get; set; }

    public List<PickupData> Pickups { get; set; } = [];

    public List<GateData> Gates { get; set; } = [];

    public List<JumpData> Jumps { get; set; } = [];

    public List<CurlerData> Curlers { get; set; } = [];

    public List<ObstacleData> Obstacles { get; set; } = [];

    /// <summary>The fruit parade beside the walkway, when the layout has one.</summary>
    public FruitRunData? Fruit { get; set; }
}
