/*
 * Checks the modelled head at three levels: the surface that HeadShape describes, the two meshes
 * made from it, and the finished girl with her hair on. The surface tests probe depth and half
 * width at points laid out by FaceLayout. The mesh test compares the seam vertex by vertex and so
 * relies on the vertex order of both meshes. The hair test runs every face shape with every hair
 * style and tests each vertex near a painted feature against each hair piece.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Girls;

namespace BlushParade.Game.Tests.Art.Girls;

public class HeadShapeTests
{
    public static TheoryData<FaceShape> Shapes => [.. Enum.GetValues<FaceShape>()];

    public static TheoryData<FaceShape, HairStyle> ShapesAndHair
    {
        get
        {
            var data = new TheoryData<FaceShape, HairStyle>();
            foreach (var shape in Enum.GetValues<FaceShape>())
            {
                foreach (var hair in Enum.GetValues<HairStyle>())
                {
                    data.Add(shape, hair);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheFaceIsModelledWithANoseLipsAndAJawThatNarrowsToTheChin(FaceShape face)
    {
        var shape = HeadShape.For(face);
        // The front of the face looks along negative z, so the sign is turned to make a larger
        // depth stand further out. The point must lie on the head, because OnSurface gives null
        // beyond the outline and Value would then throw.
        float Depth(float x, float y) => -shape.OnSurface(new Vector2(x, y))!.Value.Z;

        var nose = FaceLayout.NoseTip;
        Assert.True(Depth(nose.X, nose.Y) - Depth(nose.X + 0.08f, nose.Y) > 0.03f, "the nose does not stand out of the cheeks");
        var mouth = FaceLayout.Mouth.Centre;
        // A round skull alone bulges less than 0.005 over the chord from under the nose to above the chin.
        var chord = (Depth(mouth.X, mouth.Y + 0.055f) + Depth(mouth.X, mouth.Y - 0.085f)) / 2f;
        // The lip point is halfway between the chord's ends, (0.055 - 0.085) / 2 = -0.015, so
        // their average is the chord's own depth at that height.
        Assert.True(Depth(mouth.X, mouth.Y - 0.015f) - chord > 0.012f, "the lower lip has no volume");
        Assert.True(Depth(FaceLayout.EyeCentre(1f).X, 0f) < Depth(FaceLayout.EyeCentre(1f).X, 0.065f), "the eye does not sit under its lid");

        Assert.True(HalfWidth(shape, -0.38f) < HalfWidth(shape, 0f) * 0.8f, $"the jaw is {HalfWidth(shape, -0.38f)} wide at the chin against {HalfWidth(shape, 0f)} at the eyes");
    }

    [Fact]
    public void FaceShapesHaveTheirOwnOutlines()
    {
        var widths = Enum.GetValues<FaceShape>().ToDictionary(f => f, f => HalfWidth(HeadShape.For(f), -0.4f));
        Assert.True(widths[FaceShape.Heart] < widths[FaceShape.Round] && widths[FaceShape.Round] < widths[FaceShape.SoftSquare], string.Join(", ", widths));
        // Widths are rounded to two decimals before counting, so 0.301 and 0.304 would count as
        // the same outline and fail.
        Assert.Equal(widths.Count, widths.Values.Select(w => MathF.Round(w, 2)).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheFaceCapMeetsTheBackOfTheHeadWithoutASeamAndItsNormalsPointOut(FaceShape face)
    {
        var shape = HeadShape.For(face);
        var cap = HeadMeshes.FaceCap(shape);
        var back = HeadMeshes.BackOfHead(shape);

        // The cap's last ring is the back's first: the same points, in the same order.
        var ring = 73;
        for (var j = 0; j < ring; j++)
        {
            var a = cap.Positions[cap.VertexCount - ring + j];
            var b = back.Positions[j];
            Assert.True(Vector3.Distance(a, b) < 1e-5f, $"seam vertex {j}: {a} against {b}");
            // For unit normals a dot product of 0.999 allows about 2.6 degrees between them; a
            // larger angle would show as a crease in the shading.
            Assert.True(Vector3.Dot(cap.Normals[cap.VertexCount - ring + j], back.Normals[j]) > 0.999f, $"seam normal {j} breaks");
        }

        foreach (var mesh in new[] { cap, back })
        {
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                // The head surrounds its local origin, so a vertex's position also serves as its
                // outward direction.
                Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) > 0f, $"{mesh.Name} vertex {i} faces inward");
            }
        }
    }

    [Theory]
    [MemberData(nameof(ShapesAndHair))]
    public void HairNeverCoversAPaintedFeatureOfTheFace(FaceShape face, HairStyle hair)
    {
        using var world = new World();
        using var scope = world.Enter();
        var style = new GirlStyle(
            "Test", Color.FromHex("#F6D3BE"), Color.FromHex("#6B3E26"), hair, Color.FromHex("#4A78C2"), Color.FromHex("#E68A9A"),
            Color.FromHex("#C9B6FF"), Color.FromHex("#FFFFFF"), Color.FromHex("#FF4F8B"), Color.FromHex("#F2B705"), face);
        var girl = GirlLook.Build(new SceneObject("girl"), style);
        var faceRenderer = girl.Face.GetComponent<MeshRenderer>()!;
        var hairColour = Color.FromHex("#6B3E26");
        // Hair is recognised by its material colour alone, so no other colour in the style may
        // equal it. The check for an empty list keeps the loops below from passing with nothing to
        // test.
        var pieces = world.FindObjectsOfType<MeshRenderer>().Where(r => r.SharedMaterial?.Color == hairColour).ToList();
        Assert.NotEmpty(pieces);

        var mesh = faceRenderer.Mesh!;
        var checkedPoints = 0;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var local = mesh.Positions[i];
            var facePoint = new Vector2(local.X, local.Y);
            // Vertices within 0.02 of a feature are tested too, which leaves a small margin around
            // the paint.
            if (!FaceLayout.Regions.Any(r => r.DistanceOutside(facePoint) < 0.02f))
            {
                continue;
            }

            checkedPoints++;
            // The vertex goes to world space and then into each piece's own space, where the
            // piece's scale is undone and a stretched ball is round again. In a piece scaled to
            // 0.4, a vertex 0.3 from the centre comes out at 0.75, outside the 0.5 radius.
            var world3 = faceRenderer.Transform.TransformPoint(local);
            foreach (var piece in pieces)
            {
                // Hair pieces are scaled unit balls of radius 0.5.
                var inPiece = piece.Transform.InverseTransformPoint(world3);
                Assert.True(inPiece.Length() > 0.5f, $"{piece.SceneObject.Name} covers the face at {facePoint}");
            }
        }

        Assert.True(checkedPoints > 500, $"only {checkedPoints} feature vertices checked");
    }

    // How far out from the middle the face reaches at height y, in steps of 0.002.
    private static float HalfWidth(HeadShape shape, float y)
    {
        var x = 0f;
        // Stops at the first miss and returns the last hit, so an edge at 0.301 gives 0.300. The
        // result is 0 when even the first step misses.
        while (shape.OnSurface(new Vector2(x + 0.002f, y)) is not null)
        {
            x += 0.002f;
        }

        return x;
    }
}
