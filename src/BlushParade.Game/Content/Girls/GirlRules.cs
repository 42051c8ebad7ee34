using System.Numerics;

namespace BlushParade.Game.Content.Girls;

/// <summary>What a girl file may name and where its strokes may lie.</summary>
public sealed class GirlRules
{
    public required IReadOnlyCollection<string> Kinds { get; init; }

    public required IReadOnlyCollection<string> Masks { get; init; }

    public required IReadOnlyCollection<string> HairStyles { get; init; }

    public required IReadOnlyCollection<string> FaceShapes { get; init; }

    /// <summary>The surface point of a face shape in front of a face-plane point, with its outward normal; null off the face.</summary>
    public required Func<string, Vector2, (Vector3 Point, Vector3 Normal)?> Surface { get; init; }

    /// <summary>How far (face units) a face-plane point lies outside a named mask; zero or less inside.</summary>
    public required Func<string, Vector2, float> DistanceOutsideMask { get; init; }

    /// <summary>How far off the surface a stroke point may be.</summary>
    public float SurfaceTolerance { get; init; } = 0.01f;

    public int MaxStrokes { get; init; } = 3;

    /// <summary>Far more than a girl file ever needs; anything larger is no girl file.</summary>
    public int MaxFileBytes { get; init; } = 256 * 1024;
}
