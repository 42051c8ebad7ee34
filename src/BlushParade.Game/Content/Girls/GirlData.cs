namespace BlushParade.Game.Content.Girls;

/// <summary>One girl as read from her data file: her looks and the parts of her face in painting order.</summary>
public sealed class GirlData
{
    public string Name { get; set; } = string.Empty;

    public GirlLookData Look { get; set; } = new();

    public List<FacePartData> Parts { get; set; } = [];
}
