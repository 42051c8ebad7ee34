using System.Numerics;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Girls;

/// <summary>
/// The head sphere cut in two around the forward axis: the face cap, whose uvs are the front view
/// so the face texture is never stretched twice over, and the plain rest of the head.
/// </summary>
public static class HeadMeshes
{
    private const int Around = 48;

    public static Mesh FaceCap() => Band(0f, FaceLayout.CapAngle, 14, face: true, "Face Cap");

    public static Mesh BackOfHead() => Band(FaceLayout.CapAngle, 180f, 16, face: false, "Back Of Head");

    private static Mesh Band(float fromAngle, float toAngle, int rings, bool face, string name)
    {
        var builder = new MeshBuilder();
        var columns = Around + 1;
        for (var i = 0; i <= rings; i++)
        {
            var theta = (fromAngle + (toAngle - fromAngle) * i / rings) * Mathf.Deg2Rad;
            var (sinTheta, cosTheta) = MathF.SinCos(theta);
            for (var j = 0; j <= Around; j++)
            {
                var (sinPhi, cosPhi) = MathF.SinCos(j * MathF.Tau / Around);
                var direction = new Vector3(sinTheta * cosPhi, sinTheta * sinPhi, -cosTheta);
                var position = direction * FaceLayout.HeadRadius;
                var uv = face ? FaceLayout.ToUv(new Vector2(position.X, position.Y)) : new Vector2(j / (float)Around, i / (float)rings);
                builder.AddVertex(position, direction, uv);
            }
        }

        for (var i = 0; i < rings; i++)
        {
            for (var j = 0; j < Around; j++)
            {
                var a = i * columns + j;
                builder.AddQuad(a, a + 1, a + columns + 1, a + columns);
            }
        }

        return builder.Build(name);
    }
}
