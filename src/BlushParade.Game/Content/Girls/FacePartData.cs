namespace BlushParade.Game.Content.Girls;

/// <summary>One part of a face: its stored-progress number, the kind of instrument that paints it, the mask that holds its paint, and its strokes in order.</summary>
public sealed class FacePartData
{
    public int Id { get; set; }

    public string Kind { get; set; } = string.Empty;

    public string Mask { get; set; } = string.Empty;

    public List<StrokeData> Strokes { get; set; } = [];
}
