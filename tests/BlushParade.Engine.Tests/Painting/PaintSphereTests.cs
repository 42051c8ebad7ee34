/*
 * Checks which texels a paint sphere colours, and how strongly, by comparing the painted pixels
 * with surface points computed separately by AtlasCube. A typical test builds a PaintRig, places
 * the sphere with Dab or MoveTo, each of which runs one frame, and then scans the texture.
 * Consecutive frames with the sphere active form one stroke that sweeps between positions, while
 * Lift ends it. Other cases cover mirrored texture coordinates, restriction to a parent's
 * paintables, and radii or positions that cannot be used.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Painting;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Tests.Painting;

public class PaintSphereTests
{
    /// <summary>
    /// Tolerance around the rim: a texel whose distance is within 0.001 of the radius may go either
    /// way, so rounding cannot fail a test.
    /// </summary>
    private const float Edge = 1e-3f;
    private static readonly Color32 Red = new(255, 0, 0);

    /// <summary>
    /// Centre and radius are in the cube's local units, where faces lie at ±0.5; the face numbers
    /// follow AtlasCube's normals: 0 is +x, 2 is +y, 4 is +z.
    /// </summary>
    public static TheoryData<Vector3, float, int[]> Touches() => new()
    {
        // Middle of the +x face.
        { new Vector3(0.55f, 0.1f, -0.2f), 0.2f, [0] },
        // Over the edge between +x and +z: the two faces sit in different atlas cells.
        { new Vector3(0.52f, 0f, 0.45f), 0.25f, [0, 4] },
        // Over the +x, +y, +z corner.
        { new Vector3(0.5f, 0.5f, 0.5f), 0.3f, [0, 2, 4] },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void ASphereTouchingTheCubePaintsExactlyTheTexelsWhoseSurfacePointIsInside(Vector3 localCentre, float localRadius, int[] faces)
    {
        using var rig = new PaintRig(new Vector3(3, -1, 2), Rotations.FromEuler(20, 35, 0), scale: 1.5f);
        var centre = rig.OnCube(localCentre);
        // The radius does not pass through the cube's transform, so it is scaled by hand to match:
        // 0.2 becomes 0.3.
        var radius = localRadius * 1.5f;

        rig.Dab(centre, radius);

        var painted = new SortedSet<int>();
        for (var y = 0; y < AtlasCube.TextureHeight; y++)
        {
            for (var x = 0; x < AtlasCube.TextureWidth; x++)
            {
                var texel = rig.Pixels[y * AtlasCube.TextureWidth + x];
                // Under gives null for margin texels too far from a face, and those must keep the
                // base colour.
                if (AtlasCube.Under(x, y) is not var (face, point))
                {
                    Assert.Equal(PaintRig.Grey, texel);
                    continue;
                }

                var distance = Vector3.Distance(rig.OnCube(point), centre);
                if (distance < radius - Edge)
                {
                    Assert.Equal(Red, texel);
                    painted.Add(face);
                }
                else if (distance > radius + Edge)
                {
                    Assert.Equal(PaintRig.Grey, texel);
                }
            }
        }

        // The sorted set yields faces in ascending order, so the expected arrays must be ascending
        // too.
        Assert.Equal(faces, painted);
        Assert.Equal(rig.CountChanged(), rig.Counter.ChangedCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void PaintFadesFromFullInsideTheHardCoreToNothingAtTheRim(float hardness)
    {
        using var rig = new PaintRig();
        const float radius = 0.3f;
        var centre = new Vector3(0.5f, 0f, 0f);
        rig.Sphere.Hardness = hardness;

        rig.Dab(centre, radius);

        // Red rises from grey (128) to 255 with strength; sorted by distance it must never rise.
        var byDistance = new List<(float Distance, int Red)>();
        for (var y = 0; y < AtlasCube.TextureHeight; y++)
        {
            for (var x = 0; x < AtlasCube.TextureWidth; x++)
            {
                if (AtlasCube.Under(x, y) is var (face, point) && face == 0)
                {
                    byDistance.Add((Vector3.Distance(point, centre), rig.Pixels[y * AtlasCube.TextureWidth + x].R));
                }
            }
        }

        byDistance.Sort();
        for (var i = 1; i < byDistance.Count; i++)
        {
            Assert.True(byDistance[i].Red <= byDistance[i - 1].Red + 1, $"red {byDistance[i].Red} at {byDistance[i].Distance} after {byDistance[i - 1].Red}");
        }

        // With hardness 0 the bound is negative, so no texel has to be fully red; with 0.5 the
        // core reaches 0.15.
        Assert.All(byDistance.Where(t => t.Distance < radius * hardness - Edge), t => Assert.Equal(255, t.Red));
        Assert.All(byDistance.Where(t => t.Distance > radius), t => Assert.Equal(128, t.Red));
        // The middle of the fade is 0.15 for hardness 0 and 0.225 for 0.5. Half strength gives
        // about 128 + 127 / 2 = 191, and the range leaves room for the 0.02 band.
        var halfway = byDistance.Where(t => Math.Abs(t.Distance - radius * (1f + hardness) / 2f) < 0.02f).ToList();
        Assert.NotEmpty(halfway);
        Assert.All(halfway, t => Assert.InRange(t.Red, 170, 215));
    }

    [Fact]
    public void ATintLandsOnTheOriginalTimesItsColourAndFramesOverItNeverDarkenItFurther()
    {
        using var rig = new PaintRig();
        var centre = new Vector3(0.5f, 0f, 0f);
        rig.Sphere.Blend = PaintBlend.Multiply;
        rig.Sphere.Color = new Color(0.5f, 1f, 0.25f);
        rig.Sphere.Hardness = 1f;

        rig.Dab(centre, 0.3f);
        // This frame stays in place and the later dab is a new stroke; neither may multiply again,
        // which would take blue from 32 down to 8.
        rig.MoveTo(centre);
        rig.Lift();
        rig.Dab(centre, 0.3f);

        var inside = 0;
        for (var y = 0; y < AtlasCube.TextureHeight; y++)
        {
            for (var x = 0; x < AtlasCube.TextureWidth; x++)
            {
                if (AtlasCube.Under(x, y) is var (face, point) && face == 0)
                {
                    var pixel = rig.Pixels[y * AtlasCube.TextureWidth + x];
                    var distance = Vector3.Distance(point, centre);
                    if (distance < 0.3f - Edge)
                    {
                        inside++;
                        // 128 × 0.5 = 64, 128 × 1 = 128 and 128 × 0.25 = 32.
                        Assert.Equal(new Color32(64, 128, 32), pixel);
                    }
                    else if (distance > 0.3f + Edge)
                    {
                        Assert.Equal(PaintRig.Grey, pixel);
                    }
                }
            }
        }

        Assert.True(inside > 20, $"only {inside} texels inside the dab");
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(0, 0, -1)]
    public void EveryPlaceThatSharesTexelsThroughMirroredUvsTakesPaint(int x, int y, int z)
    {
        // The plain box maps all six faces onto the whole texture, so each texel lies on six places.
        using var rig = new PaintRig();
        var box = new SceneObject("box", rig.Cube.Transform.Parent);
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box();
        renderer.SharedMaterial = new Material { Texture = rig.Base };
        var texture = box.AddComponent<PaintableTexture>();
        texture.SetSize(32, 32);
        box.Transform.Position = new Vector3(0, 0, 5);
        var normal = new Vector3(x, y, z);

        rig.Dab(box.Transform.Position + normal * 0.55f, 0.2f);

        // The ceiling is a quarter of the 1024 texels, so a dab that spills over the whole texture
        // fails.
        Assert.InRange(texture.ChangedCount, 20, 32 * 32 / 4);
        Assert.Equal(0, rig.Cube.ChangedCount);
    }

    [Fact]
    public void AFastMoveFillsTheWholeSweepAndANewActivationStartsAFreshStroke()
    {
        using var rig = new PaintRig();
        const float radius = 0.06f;
        var start = new Vector3(0.5f, -0.4f, -0.4f);
        var end = new Vector3(0.5f, 0.4f, 0.4f);

        rig.Dab(start, radius);
        // One frame covers about 1.13 units, nearly 19 radii, so stamping the two ends alone would
        // leave a gap.
        rig.MoveTo(end);

        AssertPaintedWithin(rig, start, end, radius);
        var afterSweep = rig.CountChanged();

        // Lifted at the end, put down again far away: nothing joins the two places.
        rig.Lift();
        var elsewhere = new Vector3(0.5f, -0.4f, 0.4f);
        rig.Dab(elsewhere, radius);

        var dab = rig.CountChanged() - afterSweep;
        // A stroke joining end to elsewhere would add a strip 0.8 long, far more than a quarter of
        // the first sweep's texels.
        Assert.InRange(dab, 1, afterSweep / 4);
        // This point, (0.5, 0, 0.4), lies about 0.28 from the first sweep, so paint here would
        // have to come from a joined stroke.
        var halfway = Vector3.Lerp(end, elsewhere, 0.5f);
        Assert.Equal(PaintRig.Grey, TexelNearest(rig, halfway));
    }

    [Fact]
    public void ASphereInsideANearbyHitMarkPaintsOnlyThePaintablesInsideIt()
    {
        using var rig = new PaintRig();
        var girl = new SceneObject("girl");
        girl.AddComponent<NearbyHit>();
        var face = PaintRig.MakeCube(new SceneObject("face", girl.Transform), rig.Base);
        face.Transform.Position = new Vector3(1.2f, 0, 0);
        // The facing sides lie at x = 0.5 and x = 0.7, so a 0.3 sphere at 0.6 reaches both; the
        // mark alone decides which is painted.
        var between = new Vector3(0.6f, 0, 0);

        rig.Sphere.Transform.SetParent(girl.Transform);
        rig.Dab(between, 0.3f);

        Assert.True(face.ChangedCount > 0);
        Assert.Equal(0, rig.Cube.ChangedCount);

        rig.Lift();
        rig.Sphere.Transform.SetParent(null);
        rig.Dab(between, 0.3f);

        Assert.True(rig.Cube.ChangedCount > 0);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.2f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ARadiusThatIsNotAboveZeroPaintsNothingAndSaysWhy(float radius)
    {
        using var rig = new PaintRig();

        rig.Dab(new Vector3(0.5f, 0, 0), radius);
        // Three more frames with the same bad radius show that the message is logged once rather
        // than per frame.
        rig.World.StepFrames(3);

        Assert.Equal(0, rig.CountChanged());
        Assert.Contains("give it a radius above 0", Assert.Single(rig.World.Log.Entries, e => e.Message.Contains("Paint sphere")).Message);
    }

    [Fact]
    public void APositionThatIsNotANumberPaintsNothingAndTheNextRealPointStartsAfresh()
    {
        using var rig = new PaintRig();
        rig.Dab(new Vector3(0.5f, -0.4f, 0), 0.06f);
        var first = rig.CountChanged();

        rig.MoveTo(new Vector3(float.NaN, 0, 0));
        Assert.Equal(first, rig.CountChanged());
        // Had the stroke carried on from the first dab, this move would have painted the middle of
        // the face at y = 0.
        rig.MoveTo(new Vector3(0.5f, 0.4f, 0));

        Assert.Equal(PaintRig.Grey, TexelNearest(rig, new Vector3(0.5f, 0f, 0f)));
        // A second separate dab adds about as many texels as the first; the 4 allows for the texel
        // grid falling differently.
        Assert.InRange(rig.CountChanged(), first + 1, first * 2 + 4);
        Assert.Contains(rig.World.Log.Entries, e => e.Message.Contains("not a point"));
    }

    private static void AssertPaintedWithin(PaintRig rig, Vector3 from, Vector3 to, float radius)
    {
        for (var y = 0; y < AtlasCube.TextureHeight; y++)
        {
            for (var x = 0; x < AtlasCube.TextureWidth; x++)
            {
                if (AtlasCube.Under(x, y) is not var (_, point))
                {
                    continue;
                }

                var world = rig.OnCube(point);
                // Projects the point onto the segment and clamps to its ends, which gives the
                // sweep round caps. from and to must differ, as the squared length is the divisor.
                var along = Math.Clamp(Vector3.Dot(world - from, to - from) / (to - from).LengthSquared(), 0f, 1f);
                var distance = Vector3.Distance(world, from + (to - from) * along);
                var texel = rig.Pixels[y * AtlasCube.TextureWidth + x];
                if (distance < radius - Edge)
                {
                    Assert.Equal(Red, texel);
                }
                else if (distance > radius + Edge)
                {
                    Assert.Equal(PaintRig.Grey, texel);
                }
            }
        }
    }

    /// <summary>The texel whose surface point is nearest to a world point.</summary>
    private static Color32 TexelNearest(PaintRig rig, Vector3 world)
    {
        var best = float.MaxValue;
        var found = default(Color32);
        for (var y = 0; y < AtlasCube.TextureHeight; y++)
        {
            for (var x = 0; x < AtlasCube.TextureWidth; x++)
            {
                // The strict comparison keeps the earlier texel on a tie; texels with no surface
                // point are skipped.
                if (AtlasCube.Under(x, y) is var (_, point) && Vector3.Distance(rig.OnCube(point), world) is var d && d < best)
                {
                    best = d;
                    found = rig.Pixels[y * AtlasCube.TextureWidth + x];
                }
            }
        }

        return found;
    }
}
