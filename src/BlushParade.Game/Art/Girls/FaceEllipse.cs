using System.Numerics;
using System.Runtime.CompilerServices;

namespace BlushParade.Game.Art.Girls;

/// <summary>An upright ellipse on the face plane.</summary>
public readonly record struct FaceEllipse(Vector2 Centre, Vector2 Radii)
{
    /// <summary>Below 1 inside, 1 on the edge, above 1 outside.</summary>
    public float Reach(Vector2 point)
    {
        var d = (point - Centre) / Radii;
        return d.Length();
    }

    /// <summary>Roughly the distance outside the edge in face units; negative inside.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float DistanceTo(Vector2 point) => (Reach(point) - 1f) * MathF.Min(Radii.X, Radii.Y);

    public (Vector2 Min, Vector2 Max) Box(float margin) => (Centre - Radii - new Vector2(margin), Centre + Radii + new Vector2(margin));
}
