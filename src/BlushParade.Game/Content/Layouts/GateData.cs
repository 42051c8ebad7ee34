namespace BlushParade.Game.Content.Layouts;

/// <summary>A colour gate spanning the whole track.</summary>
public sealed class GateData
{
    public float Z { get; set; }

    public string Colour { get; set; } = string.Empty;
}
