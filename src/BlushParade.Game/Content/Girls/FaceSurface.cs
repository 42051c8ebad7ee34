using System.Numerics;
using BlushParade.Game.Art.Girls;

namespace BlushParade.Game.Content.Girls;

/// <summary>Where a girl file's stroke points lie: on the sculpted face of her face shape.</summary>
public static class FaceSurface
{
    /// <summary>The surface point and outward normal of the named face shape in front of a face-plane point; null off the face.</summary>
    public static (Vector3 Point, Vector3 Normal)? At(string faceShape, Vector2 facePoint)
    {
        var shape = HeadShape.For(Enum.Parse<FaceShape>(faceShape));
        return shape.OnSurface(facePoint) is { } point && shape.NormalAt(facePoint) is { } normal ? (point, normal) : null;
    }
}
