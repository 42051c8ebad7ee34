/*
 * Tests the camera's conversions between world, screen and viewport coordinates. One theory sends
 * a point to the screen and back, and the other compares a viewport corner with trigonometry along
 * the camera's own axes. Both set ViewportSize themselves, so the results don't depend on a
 * window.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Tests.Input;

public class CameraProjectionTests
{
    /// <summary>
    /// Each row holds camera position, Euler angles in degrees and a point that must lie ahead of
    /// the camera. In the last row a yaw of 200 degrees faces roughly towards -z, which puts (0, 0,
    /// -6) in front.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Placements => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector3(1f, -2f, 7f) },
        { new Vector3(0f, 10f, -8f), new Vector3(35f, 0f, 0f), new Vector3(-3f, 1f, 4f) },
        { new Vector3(5f, 2f, 1f), new Vector3(10f, 200f, 15f), new Vector3(0f, 0f, -6f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void WorldToScreenAndBackAtTheSameDepthReturnsThePoint(Vector3 position, Vector3 euler, Vector3 point)
    {
        using var world = new World();
        using var scope = world.Enter();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        camera.ViewportSize = new Vector2(1080f, 1920f);

        var screen = camera.WorldToScreen(point);
        Assert.True(screen.Z > 0f, "the case's point must lie in front of the camera");
        // The Z of the screen result is the depth, and it must be handed back, since a pixel alone
        // fixes only a ray.
        var back = camera.ScreenToWorld(new Vector2(screen.X, screen.Y), screen.Z);

        Assert.True(Vector3.Distance(point, back) < 1e-3f, $"{point} came back as {back}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 45f)]
    [InlineData(-20f, 170f)]
    public void TheTopRightOfTheViewportLiesUpAndRightOfTheCameraAxis(float pitch, float yaw)
    {
        using var world = new World();
        using var scope = world.Enter();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1f, 2f, 3f);
        camera.Transform.EulerAngles = new Vector3(pitch, yaw, 0f);
        camera.ViewportSize = new Vector2(540f, 960f);

        var corner = camera.ViewportToWorld(new Vector2(1f, 1f), 2f);
        var offset = corner - camera.Transform.Position;

        // Half the view's height at depth 2 for a vertical field of 60 degrees, which this camera
        // has without being told: 2 × tan 30° ≈ 1.155. The half width follows from the aspect
        // ratio: 1.155 × 540 / 960 ≈ 0.650.
        var up = 2f * MathF.Tan(30f * Mathf.Deg2Rad);
        // Depth is measured along the viewing axis, not as the straight distance to the corner,
        // which is longer.
        Assert.Equal(2f, Vector3.Dot(offset, camera.Transform.Forward), 4);
        Assert.Equal(up, Vector3.Dot(offset, camera.Transform.Up), 4);
        Assert.Equal(up * 540f / 960f, Vector3.Dot(offset, camera.Transform.Right), 4);
        Assert.True(VectorMath.Approximately(camera.ViewportToWorld(new Vector2(0.5f, 0.5f), 2f), camera.Transform.Position + camera.Transform.Forward * 2f));
    }
}
