namespace BlushParade.Game.Content.Girls;

/// <summary>One stroke: points on the face's surface in face-local space, each with the surface normal there.</summary>
public sealed class StrokeData
{
    public List<float[]> Points { get; set; } = [];

    public List<float[]> Normals { get; set; } = [];
}
