using System.Numerics;
using BlushParade.Engine.Paths;

namespace BlushParade.Game.Content.Girls;

/// <summary>
/// A checked stroke's path points on the girl's face: an [x, y] point is placed on the surface of
/// her face shape, and a point without a normal takes the surface's.
/// </summary>
public static class StrokePoints
{
    // A loop into an array: pairing the lists through LINQ compiled a dozen methods at start.
    public static BezierPoint[] On(StrokeData stroke, string faceShape)
    {
        var points = new BezierPoint[stroke.Points.Count];
        for (var i = 0; i < points.Length; i++)
        {
            var values = stroke.Points[i];
            var surface = FaceSurface.At(faceShape, new Vector2(values[0], values[1]))
                ?? throw new ArgumentException($"Stroke point {i} is off the {faceShape} face; check the girl file first.", nameof(stroke));
            var position = values.Length == 3 ? new Vector3(values[0], values[1], values[2]) : surface.Point;
            var normal = stroke.Normals.Count == points.Length
                ? Vector3.Normalize(new Vector3(stroke.Normals[i][0], stroke.Normals[i][1], stroke.Normals[i][2]))
                : surface.Normal;
            points[i] = new BezierPoint(position, normal);
        }

        return points;
    }
}
