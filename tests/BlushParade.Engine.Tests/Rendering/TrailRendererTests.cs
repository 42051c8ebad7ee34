/*
 * Checks how a trail gains and loses points as simulated time passes. Each test builds a scene
 * with a Mover, steps it in fixed sixtieths of a second until old points have begun to expire,
 * then stops the recording, by detaching the trail or by turning Emitting off, and steps on until
 * no points are left.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Tests.Rendering;

public class TrailRendererTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void RecordsWhileEmittingKeepsPointsForItsTimeAndFadesOutAfterBeingDetached()
    {
        using var world = new World();
        Transform carrier = null!;
        TrailRenderer trail = null!;
        world.RegisterScene("s", _ =>
        {
            carrier = new SceneObject("instrument").Transform;
            carrier.AddComponent<Mover>().Velocity = new Vector3(0, 0, 3);
            trail = new SceneObject("trail", carrier).AddComponent<TrailRenderer>();
            trail.Time = 1f;
            trail.StartColor = Color.Red;
            trail.EndColor = Color.Red.WithAlpha(0f);
            trail.StartWidth = 0.4f;
            trail.EndWidth = 0f;
        });
        world.LoadScene("s");

        world.StepFrames(120, Dt);

        // Moving 3 units a second with points at least 0.1 apart, kept for one second.
        Assert.InRange(trail.PointCount, 20, 32);
        AssertPointsAreYoungerThan(world, trail, 1f);
        var points = trail.Points;
        // Points run from oldest to newest, so the last one sits at the carrier and the first
        // about 3 units behind, thin and nearly clear.
        Assert.True(points[^1].Position.Z - points[0].Position.Z is > 2.8f and < 3.1f);
        Assert.True(VectorMath.Approximately(carrier.Position, points[^1].Position));
        Assert.True(trail.ColorAt(0).A < 0.1f && trail.ColorAt(trail.PointCount - 1).A > 0.9f);
        Assert.True(trail.WidthAt(0) < trail.WidthAt(trail.PointCount - 1));

        // The Mover stays on the carrier, so the trail now stands still and adds no points
        // although Emitting is still on.
        trail.Transform.SetParent(null);
        var left = trail.Points[^1].Position;
        world.StepFrames(30, Dt);

        Assert.InRange(trail.PointCount, 8, 18);
        Assert.Equal(left, trail.Points[^1].Position);
        AssertPointsAreYoungerThan(world, trail, 1f);

        // Makes 61 frames since the detachment, one more than the 60 that a point lives.
        world.StepFrames(31, Dt);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void AStoppedTrailRecordsNothingButStillLetsOldPointsGo()
    {
        using var world = new World();
        TrailRenderer trail = null!;
        world.RegisterScene("s", _ =>
        {
            trail = new SceneObject("trail").AddComponent<TrailRenderer>();
            trail.AddComponent<Mover>().Velocity = new Vector3(1, 0, 0);
            trail.Time = 0.5f;
        });
        world.LoadScene("s");
        // 40 frames are about 0.67 s, longer than the half second a point is kept, so the trail is
        // already at its steady length.
        world.StepFrames(40, Dt);
        var recorded = trail.PointCount;

        trail.Emitting = false;
        world.StepFrames(15, Dt);
        Assert.InRange(trail.PointCount, 1, recorded - 1);

        // 45 frames, or 0.75 s, have now passed since the last point could be recorded.
        world.StepFrames(30, Dt);
        Assert.Equal(0, trail.PointCount);
    }

    /// <summary>
    /// Passes on an empty trail, so callers check PointCount first. The lower bound also rejects
    /// points stamped later than the present.
    /// </summary>
    private static void AssertPointsAreYoungerThan(World world, TrailRenderer trail, float seconds)
    {
        foreach (var point in trail.Points)
        {
            Assert.InRange(world.Time.Time - point.Time, 0f, seconds);
        }
    }
}
