using System.Numerics;
using System.Runtime.CompilerServices;

namespace BlushParade.Game.Art.Girls;

/// <summary>
/// Where one kind of make-up may land: bands around feature lines and whole ellipses, already
/// grown by the margin that keeps a stroke a little off still neat.
/// </summary>
public sealed class FaceRegion(string name, IReadOnlyList<(FaceCurve Curve, float HalfWidth)> bands, IReadOnlyList<FaceEllipse> ellipses)
{
    public string Name { get; } = name;

    public IReadOnlyList<(FaceCurve Curve, float HalfWidth)> Bands { get; } = bands;

    public IReadOnlyList<FaceEllipse> Ellipses { get; } = ellipses;

    /// <summary>How far <paramref name="point"/> lies outside the region in face units; zero or less inside.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float DistanceOutside(Vector2 point)
    {
        // Indexed loops: a foreach over the interface would allocate an enumerator per texel.
        var best = float.MaxValue;
        for (var i = 0; i < Bands.Count; i++)
        {
            var (curve, halfWidth) = Bands[i];
            best = MathF.Min(best, curve.DistanceTo(point) - halfWidth);
        }

        for (var i = 0; i < Ellipses.Count; i++)
        {
            best = MathF.Min(best, Ellipses[i].DistanceTo(point));
        }

        return best;
    }

    public bool Contains(Vector2 point) => DistanceOutside(point) <= 0f;

    /// <summary>The face-plane box around the whole region.</summary>
    public (Vector2 Min, Vector2 Max) Box()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (curve, halfWidth) in Bands)
        {
            var (a, b) = curve.Box(halfWidth);
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }

        foreach (var ellipse in Ellipses)
        {
            var (a, b) = ellipse.Box(0f);
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }

        return (min, max);
    }
}
