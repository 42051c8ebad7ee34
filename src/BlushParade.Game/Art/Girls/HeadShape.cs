using System.Numerics;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Game.Art.Girls;

/// <summary>
/// A sculpted head: a skull of the face shape's proportions whose lower half narrows toward the
/// chin, with <see cref="FaceRelief"/> raised on its front. A face-plane point keeps its texture
/// place on every shape (the relief only moves the surface toward the viewer), so the features,
/// masks and strokes of the shared face layout fit every girl.
/// </summary>
public sealed class HeadShape
{
    private const float Radius = FaceLayout.HeadRadius;

    // The relief fades out before the edge of the textured cap, so the cap meets the back of the head smoothly.
    private static readonly float CapFront = MathF.Cos(FaceLayout.CapAngle * Mathf.Deg2Rad);

    private static readonly Dictionary<FaceShape, HeadShape> Shapes = new()
    {
        [FaceShape.Round] = new(FaceShape.Round, width: 1f, height: 0.97f, depth: 0.96f, jaw: 0.2f, jawCurve: 1.8f),
        [FaceShape.Heart] = new(FaceShape.Heart, width: 0.98f, height: 1f, depth: 0.95f, jaw: 0.4f, jawCurve: 1.3f),
        [FaceShape.Oval] = new(FaceShape.Oval, width: 0.9f, height: 1f, depth: 0.95f, jaw: 0.26f, jawCurve: 1.7f),
        [FaceShape.SoftSquare] = new(FaceShape.SoftSquare, width: 1f, height: 0.95f, depth: 0.95f, jaw: 0.16f, jawCurve: 4f),
    };

    private readonly float _width;
    private readonly float _height;
    private readonly float _depth;
    private readonly float _jaw;
    private readonly float _jawCurve;

    private HeadShape(FaceShape shape, float width, float height, float depth, float jaw, float jawCurve)
    {
        Shape = shape;
        _width = width;
        _height = height;
        _depth = depth;
        _jaw = jaw;
        _jawCurve = jawCurve;
    }

    public static HeadShape For(FaceShape shape) => Shapes[shape];

    public FaceShape Shape { get; }

    /// <summary>The skull's half extents at the cheekbones, for pieces that wrap the head (hair, ears).</summary>
    public Vector3 Scale => new(_width, _height, _depth);

    /// <summary>The surface point in the direction <paramref name="unit"/> from the head's centre (−z is the front).</summary>
    public Vector3 FromDirection(Vector3 unit)
    {
        var point = new Vector3(unit.X * Radius * _width * WidthAt(unit.Y), unit.Y * Radius * _height, unit.Z * Radius * _depth);
        point.Z -= FaceRelief.Height(point.X, point.Y) * Front(-unit.Z);
        return point;
    }

    /// <summary>The outward surface normal in the direction <paramref name="unit"/>, from the surface around it.</summary>
    public Vector3 NormalFromDirection(Vector3 unit)
    {
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(unit.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, unit));
        var up = Vector3.Cross(unit, side);
        const float Step = 0.002f;
        var du = FromDirection(Vector3.Normalize(unit + side * Step)) - FromDirection(Vector3.Normalize(unit - side * Step));
        var dv = FromDirection(Vector3.Normalize(unit + up * Step)) - FromDirection(Vector3.Normalize(unit - up * Step));
        var normal = Vector3.Normalize(Vector3.Cross(du, dv));
        return Vector3.Dot(normal, unit) < 0f ? -normal : normal;
    }

    /// <summary>The face's surface in front of a face-plane point, or null off the face.</summary>
    public Vector3? OnSurface(Vector2 facePoint) => Direction(facePoint) is { } unit ? FromDirection(unit) : null;

    /// <summary>The outward normal of the face in front of a face-plane point, or null off the face.</summary>
    public Vector3? NormalAt(Vector2 facePoint) => Direction(facePoint) is { } unit ? NormalFromDirection(unit) : null;

    // The front direction whose surface point lies in front of the face-plane point; the relief moves along z only.
    private Vector3? Direction(Vector2 facePoint)
    {
        var y = facePoint.Y / (Radius * _height);
        if (MathF.Abs(y) >= 1f)
        {
            return null;
        }

        var x = facePoint.X / (Radius * _width * WidthAt(y));
        var z2 = 1f - x * x - y * y;
        return z2 <= 0f ? null : new Vector3(x, y, -MathF.Sqrt(z2));
    }

    // The lower face narrows toward the chin: gently and rounded, or to a point, or square until late.
    private float WidthAt(float y) => y >= 0f ? 1f - 0.06f * y * y : 1f - _jaw * MathF.Pow(-y, _jawCurve);

    private static float Front(float forward)
    {
        var t = Math.Clamp((forward - CapFront) / 0.25f, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
