namespace BlushParade.Game.Content.Layouts;

/// <summary>The fruit parade of a layout: a lane beside the walkway, the fruits it starts with and the ones it picks up.</summary>
public sealed class FruitRunData
{
    /// <summary>"left" or "right" of the walkway, seen down the track.</summary>
    public string Side { get; set; } = "right";

    /// <summary>How many fruits run from the start.</summary>
    public int Start { get; set; } = 4;

    public List<FruitPickupData> Pickups { get; set; } = [];
}
