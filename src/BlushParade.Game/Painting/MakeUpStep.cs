using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Painting;
using BlushParade.Engine.Paths;

namespace BlushParade.Game.Painting;

/// <summary>One stroke on the face: a path on the surface and the paint sphere that lays it while active.</summary>
[Requires(typeof(BezierPath))]
public sealed class MakeUpStep : Behaviour
{
    [Serialized]
    private PaintSphere? _painter;

    [Serialized]
    private PaintSphere? _gloss;

    private BezierPath _path = null!;

    /// <summary>The sphere that paints this stroke; its object stays inactive except while the stroke runs.</summary>
    public PaintSphere? Painter
    {
        get => _painter;
        set => _painter = value;
    }

    /// <summary>An optional sphere swept once along the middle of the laid stroke for a shine; inactive otherwise.</summary>
    public PaintSphere? Gloss
    {
        get => _gloss;
        set => _gloss = value;
    }

    public BezierPath Path => _path;

    /// <summary>World point at path time <paramref name="time"/>; times outside 0..1 give the end points.</summary>
    public Vector3 GetPointAtTime(float time) => _path.GetPoint(time);

    public Quaternion GetRotationAtTime(float time) => _path.GetRotation(time);

    public Vector3 GetNormalAtTime(float time) => _path.GetNormal(time);

    public void ActivatePainter(Color color)
    {
        var painter = Sphere;
        painter.Color = color;
        painter.SceneObject.SetActive(true);
    }

    public void SetColor(Color color) => Sphere.Color = color;

    public void MovePainterTo(Vector3 point) => Sphere.Transform.Position = point;

    public void DeActivatePainter() => Sphere.SceneObject.SetActive(false);

    protected override void Awake() => _path = GetComponent<BezierPath>()!;

    // The path builds its curve on first use; building it here keeps that out of the stroke's first frame.
    protected override void Start() => _ = _path.Length;

    private PaintSphere Sphere => _painter
        ?? throw new InvalidOperationException($"Make-up step {Name} has no paint sphere; set its painter.");
}
