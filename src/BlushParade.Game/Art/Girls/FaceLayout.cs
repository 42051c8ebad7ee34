using System.Numerics;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Game.Art.Girls;

/// <summary>
/// The geometry every girl's face shares. The face is the front cap of a head sphere looking
/// along −z; face-plane points (x right as the viewer sees it, y up, from the head's centre) map
/// straight onto the texture, so features, masks and strokes all speak the same coordinates.
/// </summary>
public static class FaceLayout
{
    public const float HeadRadius = 0.5f;

    /// <summary>Angle from the forward axis where the textured cap ends and the plain head begins.</summary>
    public const float CapAngle = 72f;

    public const int TextureSize = 512;

    public const string Brows = "brows";
    public const string Lids = "lids";
    public const string Lashes = "lashes";
    public const string Cheeks = "cheeks";
    public const string Lips = "lips";

    private static readonly FaceRegion[] AllRegions = BuildRegions();

    /// <summary>Half the width of the cap seen from the front: the texture spans ±this.</summary>
    public static float HalfWidth { get; } = HeadRadius * MathF.Sin(CapAngle * Mathf.Deg2Rad);

    public static IReadOnlyList<FaceRegion> Regions => AllRegions;

    public static IReadOnlyList<string> RegionNames { get; } = [.. AllRegions.Select(r => r.Name)];

    public static FaceRegion Region(string name) =>
        Array.Find(AllRegions, r => r.Name == name) ?? throw new ArgumentException($"No face region \"{name}\"; use one of {string.Join(", ", RegionNames)}.", nameof(name));

    /// <summary>Side −1 is the eye on the viewer's left, +1 the one on the right.</summary>
    public static Vector2 EyeCentre(float side) => new(side * 0.165f, 0f);

    public static Vector2 EyeRadii => new(0.085f, 0.066f);

    public static FaceCurve LidLine(float side) => Mirrored(side, new(-0.092f, 0.004f), new(0f, 0.14f), new(0.098f, 0.012f));

    public static FaceCurve LashLine(float side) => Mirrored(side, new(-0.085f, 0.03f), new(0f, 0.16f), new(0.104f, 0.04f));

    public static FaceCurve BrowLine(float side) => Mirrored(side, new(-0.085f, 0.13f), new(0f, 0.205f), new(0.1f, 0.135f));

    public static FaceEllipse Cheek(float side) => new(new Vector2(side * 0.245f, -0.125f), new Vector2(0.09f, 0.08f));

    public static FaceEllipse Mouth => new(new Vector2(0f, -0.225f), new Vector2(0.085f, 0.038f));

    public static Vector2 NoseTip => new(0f, -0.085f);

    /// <summary>The point of the face surface in front of a face-plane point.</summary>
    public static Vector3 OnSurface(Vector2 facePoint)
    {
        var depth = HeadRadius * HeadRadius - facePoint.LengthSquared();
        return new Vector3(facePoint.X, facePoint.Y, -MathF.Sqrt(MathF.Max(depth, 0f)));
    }

    /// <summary>Texture coordinates of a face-plane point; (0, 0) is the texture's bottom-left.</summary>
    public static Vector2 ToUv(Vector2 facePoint) => new(0.5f + facePoint.X / (2f * HalfWidth), 0.5f + facePoint.Y / (2f * HalfWidth));

    /// <summary>The face-plane point at the centre of a texel.</summary>
    public static Vector2 FromTexel(int x, int y, int size) =>
        new(((x + 0.5f) / size - 0.5f) * 2f * HalfWidth, ((y + 0.5f) / size - 0.5f) * 2f * HalfWidth);

    // The curve is written for the right eye (inner end first); the left eye mirrors it.
    private static FaceCurve Mirrored(float side, Vector2 inner, Vector2 control, Vector2 outer)
    {
        var centre = EyeCentre(side);
        Vector2 Place(Vector2 p) => centre + new Vector2(p.X * side, p.Y);
        return new FaceCurve(Place(inner), Place(control), Place(outer));
    }

    private static FaceRegion[] BuildRegions()
    {
        FaceRegion Banded(string name, Func<float, FaceCurve> line, float halfWidth) =>
            new(name, [(line(-1f), halfWidth), (line(1f), halfWidth)], []);

        static FaceEllipse Grown(FaceEllipse e, float margin) => new(e.Centre, e.Radii + new Vector2(margin));

        return
        [
            Banded(Brows, BrowLine, 0.03f),
            Banded(Lids, LidLine, 0.022f),
            Banded(Lashes, LashLine, 0.036f),
            new FaceRegion(Cheeks, [], [Grown(Cheek(-1f), 0f), Grown(Cheek(1f), 0f)]),
            new FaceRegion(Lips, [], [Grown(Mouth, 0.014f)]),
        ];
    }
}
