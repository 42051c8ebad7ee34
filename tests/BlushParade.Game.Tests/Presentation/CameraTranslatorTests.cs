/*
 * Checks how CameraTranslator flies a camera to a point: it switches the follow rig off, then
 * moves and turns the camera over separate durations. Each test builds the trio with Translator
 * inside an entered world, sets a linear curve so that positions partway can be computed, and
 * steps frames of 0.01 s, so 100 frames are one second.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Tweening;
using BlushParade.Game.Presentation;

namespace BlushParade.Game.Tests.Presentation;

public class CameraTranslatorTests
{
    private const float Frame = 0.01f;

    [Fact]
    public void TheFlightTakesTheCameraFromTheRigAndArrivesBeforeItHasFinishedTurning()
    {
        using var world = new World();
        using var scope = world.Enter();
        var (translator, camera, rig) = Translator();
        translator.Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        var point = Point(new Vector3(10f, 0f, 0f), 90f);

        translator.TranslateCameraToPoint(point);
        Assert.False(rig.Enabled);
        world.StepFrames(100, Frame);
        // Half of the way after one second means that the move lasts two.
        Assert.Equal(5f, camera.Position.X, 0.01f);
        world.StepFrames(100, Frame);
        Assert.Equal(10f, camera.Position.X, 0.001f);
        // On arrival the yaw is about 60 of 90 degrees, two thirds, so the turn lasts three
        // seconds.
        Assert.InRange(Rotations.ToEuler(camera.Rotation).Y, 59f, 61f);
        world.StepFrames(100, Frame);
        Assert.Equal(90f, Rotations.ToEuler(camera.Rotation).Y, 0.01f);
        world.StepFrames(100, Frame);
        // The rig stays off after the flight; otherwise it could pull the camera away from the
        // point.
        Assert.False(rig.Enabled);
        Assert.Equal(new Vector3(10f, 0f, 0f), camera.Position);
    }

    [Fact]
    public void ASecondFlightSetsOffFromWhereverTheCameraIsAndWins()
    {
        using var world = new World();
        using var scope = world.Enter();
        var (translator, camera, _) = Translator();
        translator.Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

        translator.TranslateCameraToPoint(Point(new Vector3(10f, 0f, 0f), 90f));
        world.StepFrames(100, Frame);
        translator.TranslateCameraToPoint(Point(new Vector3(5f, 0f, 8f), 0f));
        world.StepFrames(100, Frame);
        // The second flight leaves from (5, 0, 0), so X stays at 5 while Z is halfway to 8. Were
        // the first flight still writing, X would drift towards 10.
        Assert.Equal(5f, camera.Position.X, 0.01f);
        Assert.Equal(4f, camera.Position.Z, 0.01f);
        world.StepFrames(300, Frame);

        Assert.InRange(Vector3.Distance(new Vector3(5f, 0f, 8f), camera.Position), 0f, 1e-3f);
        Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, camera.Rotation), 0.01f);
    }

    private static (CameraTranslator Translator, Transform Camera, FollowCamera Rig) Translator()
    {
        var camera = new SceneObject("Camera").Transform;
        var rig = new SceneObject("Rig").AddComponent<FollowCamera>();
        var translator = new CameraTranslator { Camera = camera, Virtual = rig };
        return (translator, camera, rig);
    }

    private static Transform Point(Vector3 position, float yaw)
    {
        var point = new SceneObject("Point").Transform;
        point.Position = position;
        point.Rotation = Rotations.FromEuler(0f, yaw, 0f);
        return point;
    }
}
