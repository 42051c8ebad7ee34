/*
 * Checks the distance functions that the painted face is made from, then the canvas that draws
 * with them. Curves and regions are compared with distances worked out by hand. The canvas is
 * compared texel by texel with the distance function it was given.
 */
using System.Numerics;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Girls;
using BlushParade.Tests.Shared;

namespace BlushParade.Game.Tests.Art.Girls;

public class FaceShapeTests
{
    // A curve whose control point lies on its chord is the straight segment (0, 0)–(1, 0).
    private static readonly FaceCurve Straight = new(Vector2.Zero, new Vector2(0.5f, 0f), Vector2.UnitX);

    /// <summary>
    /// Beyond the segment the nearest point is an end: (-0.3, 0.4) is 0.5 from (0, 0), and (1.6,
    /// -0.8) is 0.6 and 0.8 from (1, 0), which gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.3f, 0.3f)]
    [InlineData(0.25f, -0.2f, 0.2f)]
    [InlineData(-0.3f, 0.4f, 0.5f)]
    [InlineData(1.6f, -0.8f, 1f)]
    [InlineData(0.75f, 0f, 0f)]
    public void CurveDistanceIsTheDistanceToTheNearestPointOfTheLine(float x, float y, float expected)
    {
        Assert.Equal(expected, Straight.DistanceTo(new Vector2(x, y)), 1e-5f);
    }

    [Fact]
    public void RegionDistanceIsTheNearestOfItsBandsAndEllipsesWithoutAllocating()
    {
        var region = new FaceRegion("test", [(Straight, 0.1f)], [new FaceEllipse(new Vector2(0f, 2f), new Vector2(0.5f))]);
        // The first and last points are nearest the band: 0.5 - 0.1 = 0.4 and 0.2 - 0.1 = 0.1. The
        // middle one is nearest the ellipse: 0.75 from its centre less the radius 0.5 is 0.25.
        var points = new[] { new Vector2(0.5f, 0.5f), new Vector2(0f, 2.75f), new Vector2(0.5f, 0.2f) };
        var expected = new[] { 0.4f, 0.25f, 0.1f };
        var distances = new float[points.Length];
        region.DistanceOutside(points[0]);

        var allocated = AllocationMeter.LeastOf(3, () =>
        {
            for (var i = 0; i < points.Length; i++)
            {
                distances[i] = region.DistanceOutside(points[i]);
            }
        });
        Assert.Equal(0, allocated);
        for (var i = 0; i < points.Length; i++)
        {
            Assert.Equal(expected[i], distances[i], 1e-5f);
        }
    }

    [Fact]
    public void AShapeDrawnAcrossParallelRowsCoversExactlyTheTexelsInsideIt()
    {
        const int Size = 64;
        var texture = new Texture(Size, Size);
        var disc = new FaceEllipse(Vector2.Zero, new Vector2(FaceLayout.HalfWidth * 0.5f));
        new FaceCanvas(texture).Shape(disc.Box(0f), disc.DistanceTo, Color.White, 1f, feather: -1f);

        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // A distance of exactly 0 counts as inside, and a texel outside must still be all
                // zero.
                var inside = disc.DistanceTo(FaceLayout.FromTexel(x, y, Size)) <= 0f;
                Assert.Equal(inside ? new Color32(255, 255, 255, 255) : default, texture.GetPixel(x, y));
            }
        }
    }
}
