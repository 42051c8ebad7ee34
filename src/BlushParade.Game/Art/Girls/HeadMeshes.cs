using System.Numerics;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Girls;

/// <summary>
/// A sculpted head cut in two around the forward axis: the face cap, whose uvs are the front view
/// so the face texture is never stretched twice over, and the plain rest of the head. Both share
/// the ring where they meet, so the head shows no seam.
/// </summary>
public static class HeadMeshes
{
    // Fine enough for the nose and the lips at the close-up.
    private const int Around = 72;
    private const int FaceRings = 30;
    private const int BackRings = 12;

    public static Mesh FaceCap(HeadShape shape) =>
        WithStandIn(Band(shape, 0f, FaceLayout.CapAngle, FaceRings, Around, face: true, "Face Cap"), s => Band(shape, 0f, FaceLayout.CapAngle, FaceRings / 2, s, face: true, "Face Cap"));

    public static Mesh BackOfHead(HeadShape shape) =>
        WithStandIn(Band(shape, FaceLayout.CapAngle, 180f, BackRings, Around, face: false, "Back Of Head"), s => Band(shape, FaceLayout.CapAngle, 180f, BackRings / 2, s, face: false, "Back Of Head"));

    private static Mesh WithStandIn(Mesh mesh, Func<int, Mesh> coarse) => Primitives.WithLowDetail(mesh, Around, coarse);

    private static Mesh Band(HeadShape shape, float fromAngle, float toAngle, int rings, int around, bool face, string name)
    {
        var builder = new MeshBuilder();
        var columns = around + 1;
        for (var i = 0; i <= rings; i++)
        {
            var theta = (fromAngle + (toAngle - fromAngle) * i / rings) * Mathf.Deg2Rad;
            var (sinTheta, cosTheta) = MathF.SinCos(theta);
            for (var j = 0; j <= around; j++)
            {
                var (sinPhi, cosPhi) = MathF.SinCos(j * MathF.Tau / around);
                var direction = new Vector3(sinTheta * cosPhi, sinTheta * sinPhi, -cosTheta);
                var position = shape.FromDirection(direction);
                var uv = face ? FaceLayout.ToUv(new Vector2(position.X, position.Y)) : new Vector2(j / (float)around, i / (float)rings);
                builder.AddVertex(position, shape.NormalFromDirection(direction), uv);
            }
        }

        for (var i = 0; i < rings; i++)
        {
            for (var j = 0; j < around; j++)
            {
                var a = i * columns + j;
                builder.AddQuad(a, a + 1, a + columns + 1, a + columns);
            }
        }

        return builder.Build(name);
    }
}
