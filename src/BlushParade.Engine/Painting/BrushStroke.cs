using System.Numerics;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Painting;

/// <summary>
/// One frame of a paint sphere's travel: the sphere swept from <see cref="From"/> to
/// <see cref="To"/> (world space), so a fast move paints the whole capsule between them.
/// </summary>
internal readonly record struct BrushStroke(Vector3 From, Vector3 To, float Radius, float Hardness, float Opacity, Color Color, PaintBlend Blend = PaintBlend.Normal);
