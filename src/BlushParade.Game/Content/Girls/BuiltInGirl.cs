using System.Numerics;
using BlushParade.Game.Art.Girls;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Content.Girls;

/// <summary>The girl played when no girl file can be used: one stroke per feature, laid along the shared face layout.</summary>
public static class BuiltInGirl
{
    /// <summary>Part numbers far above the shipped files', so a stored progress key never collides with theirs.</summary>
    public const int FirstId = 9001;

    public static GirlData Create() => new()
    {
        Name = "Ava",
        Look = new GirlLookData
        {
            Skin = "#F3CDB5",
            Hair = "#8A4B2A",
            HairStyle = nameof(HairStyle.Bun),
            Eyes = "#3F7F5F",
            Lips = "#E68A9A",
            Dress = "#C9B6FF",
            Ribbon = "#FFFFFF",
            PartyDress = "#FF4F8B",
            Sash = "#F2B705",
        },
        Parts =
        [
            Part(0, InstrumentType.EyelinerBrush, FaceLayout.Brows, side => Along(FaceLayout.BrowLine(side))),
            Part(1, InstrumentType.Eyeliner, FaceLayout.Lids, side => Along(FaceLayout.LidLine(side))),
            Part(2, InstrumentType.BlushBrush, FaceLayout.Cheeks, side => Ring(FaceLayout.Cheek(side).Centre, 0.03f)),
            Part(3, InstrumentType.Lipstick, FaceLayout.Lips, side => Across(FaceLayout.Mouth, side)),
        ],
    };

    /// <summary>
    /// The first stroke is for side −1 and the second for +1. The index is added to FirstId, giving
    /// 9001 to 9004, so two parts must not share one.
    /// </summary>
    private static FacePartData Part(int index, InstrumentType kind, string mask, Func<float, IEnumerable<Vector2>> stroke) => new()
    {
        Id = FirstId + index,
        Kind = kind.ToString(),
        Mask = mask,
        Strokes = [Stroke(stroke(-1f)), Stroke(stroke(1f))],
    };

    /// <summary>
    /// Samples the curve at 0.05, 0.275, 0.5, 0.725 and 0.95, stopping just short of 0 and 1.
    /// </summary>
    private static IEnumerable<Vector2> Along(FaceCurve curve) => Enumerable.Range(0, 5).Select(i => curve.At(0.05f + 0.225f * i));

    /// <summary>
    /// Steps of 45° make eight distinct points; the ninth, at a full turn, comes back to the first
    /// and closes the ring.
    /// </summary>
    private static IEnumerable<Vector2> Ring(Vector2 centre, float radius) =>
        Enumerable.Range(0, 9).Select(i => centre + radius * new Vector2(MathF.Cos(i * MathF.PI / 4f), MathF.Sin(i * MathF.PI / 4f)));

    // Side −1 runs along the upper lip, +1 along the lower one.
    private static IEnumerable<Vector2> Across(FaceEllipse mouth, float side) =>
        Enumerable.Range(0, 5).Select(i => mouth.Centre + new Vector2(mouth.Radii.X * (-0.8f + 0.4f * i), -side * mouth.Radii.Y * 0.4f));

    // Placed on her face by the loader, like a file's [x, y] points.
    private static StrokeData Stroke(IEnumerable<Vector2> facePoints) => new()
    {
        Points = [.. facePoints.Select(p => new[] { p.X, p.Y })],
    };
}
