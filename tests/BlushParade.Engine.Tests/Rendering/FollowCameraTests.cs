/*
 * Checks where a FollowCamera puts a camera and what it aims at, by building a small scene,
 * stepping frames and comparing transforms. The callback given to RegisterScene fills the captured
 * locals when LoadScene runs, so they are null until then.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Tests.Rendering;

public class FollowCameraTests
{
    [Fact]
    public void FollowsWithDampingLooksAheadAndStopsMovingTheCameraWhenDisabled()
    {
        using var world = new World();
        Transform crowd = null!;
        Camera camera = null!;
        FollowCamera rig = null!;
        world.RegisterScene("s", _ =>
        {
            camera = new SceneObject("camera").AddComponent<Camera>();
            crowd = new SceneObject("crowd").Transform;
            rig = new SceneObject("rig").AddComponent<FollowCamera>();
            rig.Target = crowd;
            rig.Damping = 0.2f;
        });
        world.LoadScene("s");

        world.StepFrames(1);
        // The first frame puts the camera at the full offset from the target at the origin, with
        // no lag despite the damping, and aims it 5 units ahead of the target.
        Assert.True(VectorMath.Approximately(new Vector3(0, 6.5f, -7), camera.Transform.Position));
        AssertLooksAt(camera, new Vector3(0, 0, 5));

        crowd.Position = new Vector3(1, 0, 10);
        world.StepFrames(1);
        var lagging = camera.Transform.Position;
        // The goal is z 10 - 7 = 3, so after one frame the camera must have left -7 without
        // reaching 3.
        Assert.True(lagging.Z > -7f && lagging.Z < 3f, $"a damped camera lags behind, got {lagging}");

        world.StepFrames(120);
        Assert.True(Vector3.Distance(new Vector3(1, 6.5f, 3), camera.Transform.Position) < 1e-3f);
        AssertLooksAt(camera, new Vector3(1, 0, 15));

        rig.Enabled = false;
        var parked = new Vector3(0, 2, 20);
        camera.Transform.Position = parked;
        crowd.Position = new Vector3(0, 0, 40);
        world.StepFrames(30);
        // The target has moved on, so exact equality shows that the disabled rig no longer writes
        // to the camera.
        Assert.Equal(parked, camera.Transform.Position);
    }

    [Fact]
    public void DrivesItsOwnCameraRatherThanTheMainOneAndDoesNothingWithoutEither()
    {
        using var world = new World();
        Camera main = null!;
        Camera own = null!;
        FollowCamera rig = null!;
        world.RegisterScene("s", _ =>
        {
            main = new SceneObject("main").AddComponent<Camera>();
            own = new SceneObject("side").AddComponent<Camera>();
            // Leaves the other camera as the main one, so a rig that ignored its own Camera would
            // visibly move it.
            own.IsMain = false;
            rig = new SceneObject("rig").AddComponent<FollowCamera>();
            rig.Target = new SceneObject("target").Transform;
            rig.Camera = own;
            rig.Damping = 0f;
        });
        world.LoadScene("s");

        world.StepFrames(2);

        Assert.Equal(Vector3.Zero, main.Transform.Position);
        Assert.True(VectorMath.Approximately(rig.Offset, own.Transform.Position));

        // With both cameras gone the rig has nothing to drive; the empty log shows that its
        // updates raised no complaint.
        world.Destroy(own.SceneObject);
        world.Destroy(main.SceneObject);
        world.StepFrames(2);
        Assert.Empty(world.Log.Entries);
    }

    private static void AssertLooksAt(Camera camera, Vector3 point)
    {
        var toPoint = Vector3.Normalize(point - camera.Transform.Position);
        // A dot product above 0.9999 allows less than one degree between the two directions.
        Assert.True(Vector3.Dot(toPoint, camera.Transform.Forward) > 0.9999f, $"camera looks along {camera.Transform.Forward}, not at {point}");
    }
}
