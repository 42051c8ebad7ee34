namespace BlushParade.Game.Content.Layouts;

/// <summary>A curler that rolls across the track once the crowd reaches its zone.</summary>
public sealed class CurlerData
{
    public float Z { get; set; }

    /// <summary>"left" or "right": the side it starts from.</summary>
    public string Side { get; set; } = "left";
}
