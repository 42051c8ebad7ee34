/*
 * Tests a Bezier path component through its public calls: sampling by time, even spacing along the
 * curve, orientation, copying from a template and refusal of bad points. Each test enters its own
 * World before creating scene objects, then sets points on a path and compares samples with
 * geometry worked out in the test. Time runs from 0 to 1; points go in local to the path's object
 * and samples come back in world space.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Paths;

namespace BlushParade.Engine.Tests.Paths;

public class BezierPathTests
{
    /// <summary>
    /// The gaps between these points are about 1.02, 2.84 and 2.55 units, so a path that gave each
    /// segment an equal share of time would fail the spacing test.
    /// </summary>
    private static readonly BezierPoint[] Wavy =
    [
        new(new Vector3(0, 0, 0), Vector3.UnitY),
        new(new Vector3(0.2f, 0, 1), Vector3.UnitY),
        new(new Vector3(3, 0, 1.5f), Vector3.UnitY),
        new(new Vector3(3.5f, 0, 4), Vector3.UnitY),
    ];

    /// <summary>
    /// Time is clamped to the ends, infinities included, and NaN counts as the start. Index 3 is
    /// the last point of Wavy.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, 0)]
    [InlineData(0f, 0)]
    [InlineData(float.NegativeInfinity, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(1f, 3)]
    [InlineData(1.5f, 3)]
    [InlineData(float.PositiveInfinity, 3)]
    public void TimesAtOrBeyondTheEndsGiveTheEndPointsInWorldSpace(float time, int pointIndex)
    {
        using var world = new World();
        using var scope = world.Enter();
        var path = PathAt(new Vector3(10, 2, -3), Rotations.FromEuler(0, 90, 0), Wavy);

        // The path is both moved and turned, so a sample left in local space would miss: point 0
        // must come out at (10, 2, -3), not at the origin.
        var expected = path.Transform.TransformPoint(Wavy[pointIndex].Position);

        Assert.True(Vector3.Distance(expected, path.GetPoint(time)) < 1e-4f, $"{path.GetPoint(time)} instead of {expected}");
    }

    public static TheoryData<BezierPoint[]> CurvedPaths() => new()
    {
        Wavy,
        // Points bunched at one end and authored handles: path time must still follow length, not points.
        new BezierPoint[]
        {
            new(new Vector3(0, 0, 0), Vector3.UnitY, Vector3.Zero, new Vector3(0, 0, 3)),
            new(new Vector3(0.3f, 0, 0.1f), Vector3.UnitY, new Vector3(-1, 0, 1), new Vector3(1, 0, -1)),
            new(new Vector3(5, 1, 0), Vector3.UnitY, new Vector3(0, 2, 0), Vector3.Zero),
        },
    };

    [Theory]
    [MemberData(nameof(CurvedPaths))]
    public void EqualStepsOfTimeCoverEqualLengthsOfCurve(BezierPoint[] points)
    {
        using var world = new World();
        using var scope = world.Enter();
        var path = PathAt(Vector3.Zero, Quaternion.Identity, points);
        const int steps = 20;

        var distances = new float[steps];
        for (var i = 0; i < steps; i++)
        {
            // Each step's length measured finely, so a straight chord does not hide a wrong spacing.
            for (var k = 0; k < 10; k++)
            {
                // For i = 3 and k = 4 this measures from 3.4 / 20 = 0.17 to 3.5 / 20 = 0.175. The
                // last piece ends at exactly 1, so the twenty steps cover the whole path.
                var from = (i + k / 10f) / steps;
                var to = (i + (k + 1) / 10f) / steps;
                distances[i] += Vector3.Distance(path.GetPoint(from), path.GetPoint(to));
            }
        }

        var mean = distances.Average();
        // Equal steps alone could still cover only part of the curve, so the sum is also held to
        // within 1% of the length the path reports.
        Assert.All(distances, d => Assert.InRange(d, mean * 0.975f, mean * 1.025f));
        Assert.InRange(distances.Sum(), path.Length * 0.99f, path.Length * 1.01f);
    }

    [Fact]
    public void APathLaidOnASphereCarriesTheSurfaceNormalAndLooksAlongItself()
    {
        using var world = new World();
        using var scope = world.Enter();
        const float radius = 2f;
        var centre = new Vector3(1, -4, 7);
        var points = new BezierPoint[7];
        for (var i = 0; i < points.Length; i++)
        {
            // A slanted arc over the top of the sphere, in the path object's local space.
            var angle = (i / (points.Length - 1f) - 0.5f) * 2.4f;
            // The angle runs from -1.2 to 1.2 radians in steps of 0.4. Normalizing after adding
            // the z slant puts each point exactly on the unit sphere, so the same vector serves as
            // position direction and as surface normal.
            var onSurface = Vector3.Normalize(new Vector3(MathF.Sin(angle), MathF.Cos(angle), 0.3f * angle));
            points[i] = new BezierPoint(onSurface * radius, onSurface);
        }

        var rotation = Rotations.FromEuler(30, 45, 10);
        var path = PathAt(centre, rotation, points);

        // Starting at 0.025 in steps of 0.05 keeps t - 0.01 and t + 0.01 inside the path; past an
        // end the clamped sample would shorten or skew the measured direction.
        for (var t = 0.025f; t < 1f; t += 0.05f)
        {
            var point = path.GetPoint(t);
            var outward = Vector3.Normalize(point - centre);
            // The direction is measured from two nearby samples, which keeps it independent of the
            // GetTangent and GetRotation results it is checked against.
            var along = Vector3.Normalize(path.GetPoint(t + 0.01f) - path.GetPoint(t - 0.01f));
            var pose = path.GetRotation(t);

            // Only the seven points lie exactly on the sphere; the curve between them merely comes
            // close, hence the 2% band.
            Assert.InRange(Vector3.Distance(point, centre), radius * 0.98f, radius * 1.02f);
            Assert.True(VectorMath.Angle(outward, path.GetNormal(t)) < 2f, $"normal at {t}");
            // A pose turns local Y onto the surface normal and local Z onto the direction of
            // travel.
            Assert.True(VectorMath.Angle(outward, Vector3.Transform(Vector3.UnitY, pose)) < 2f, $"up at {t}");
            Assert.True(VectorMath.Angle(along, Vector3.Transform(Vector3.UnitZ, pose)) < 1f, $"forward at {t}");
            Assert.True(VectorMath.Angle(along, path.GetTangent(t)) < 1f, $"tangent at {t}");
        }
    }

    [Fact]
    public void ACopyOfATemplateFollowsTheSamePointsAtItsOwnPlace()
    {
        using var world = new World();
        using var scope = world.Enter();
        var template = SceneObject.CreateTemplate("stroke");
        var original = template.AddComponent<BezierPath>();
        original.SetPoints(Wavy);

        var copy = world.Instantiate(template, new Vector3(0, 5, 0), null, null).GetComponent<BezierPath>()!;

        Assert.Equal(Wavy, copy.Points);
        // The template stays at the origin, so the two samples may differ only by the copy's
        // offset of 5 in y.
        Assert.True(Vector3.Distance(original.GetPoint(0.4f) + new Vector3(0, 5, 0), copy.GetPoint(0.4f)) < 1e-4f);
    }

    [Fact]
    public void PointsThatAreNotNumbersAreRefusedAndTheOldPathStays()
    {
        using var world = new World();
        using var scope = world.Enter();
        var path = PathAt(Vector3.Zero, Quaternion.Identity, Wavy);

        // The message must name the index of the bad point, here 0, and the throw must come before
        // the stored points are replaced.
        var error = Assert.Throws<ArgumentException>(() => path.SetPoints([new(new Vector3(float.NaN, 0, 0), Vector3.UnitY)]));

        Assert.Contains("point 0", error.Message);
        Assert.Equal(Wavy[3].Position, path.GetPoint(1f));
    }

    /// <summary>
    /// The object is created without naming a world, so the caller must have entered one first.
    /// Points are set last, after the transform is in place.
    /// </summary>
    private static BezierPath PathAt(Vector3 position, Quaternion rotation, BezierPoint[] points)
    {
        var path = new SceneObject("path").AddComponent<BezierPath>();
        path.Transform.Position = position;
        path.Transform.Rotation = rotation;
        path.SetPoints(points);
        return path;
    }
}
