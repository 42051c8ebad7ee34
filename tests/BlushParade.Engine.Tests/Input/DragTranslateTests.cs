/*
 * Tests DragTranslate, which moves an object with a finger, including its dampening, sensitivity,
 * inertia and overridable step. Each test builds a Rig that owns a world, a camera and a scripted
 * finger, adds drag components and then calls Drag, Move and Lift, which step the world
 * themselves. Components in one rig receive the same finger movement, so the tests can compare
 * them with each other instead of with fixed numbers.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Tests.Input;

public class DragTranslateTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void DraggingRightMovesTheObjectRightByTheFingersWorldMovementAtItsDepth()
    {
        using var rig = new Rig();
        var drag = rig.Add<DragTranslate>();
        drag.Transform.Position = new Vector3(0f, 1f, 0f);

        rig.Drag(frames: 5, pixelsPerFrame: 12f);

        // World width of one pixel at depth 10, the distance from the camera at z = -10 to the
        // object at z = 0. Five frames of 12 pixels make the 60 used below.
        var perPixel = Vector3.Distance(rig.Camera.ScreenToWorld(new Vector2(0f, 0f), 10f), rig.Camera.ScreenToWorld(new Vector2(1f, 0f), 10f));
        Assert.Equal(60f * perPixel, drag.Transform.Position.X, 4);
        Assert.Equal(1f, drag.Transform.Position.Y, 4);
        Assert.Equal(0f, drag.Transform.Position.Z, 4);
    }

    [Fact]
    public void DampeningLagsBehindAndCatchesUpWhileSensitivityScales()
    {
        using var rig = new Rig();
        var direct = rig.Add<DragTranslate>();
        var damped = rig.Add<DragTranslate>();
        damped.Dampening = 8f;
        var doubled = rig.Add<DragTranslate>();
        doubled.Sensitivity = 2f;

        rig.Drag(frames: 5, pixelsPerFrame: 12f);
        var full = direct.Transform.Position.X;

        Assert.True(full > 0f);
        // The wide range asks only that the damped object has set off but is clearly behind; the
        // exact lag is left open.
        Assert.InRange(damped.Transform.Position.X, full * 0.1f, full * 0.8f);
        Assert.Equal(2f * full, doubled.Transform.Position.X, 4);
        rig.Lift();
        rig.World.StepFrames(120, Frame);
        // After two seconds of frames without a finger it must reach the same place as the
        // undamped one, so lifting must not drop the remaining distance.
        Assert.Equal(full, damped.Transform.Position.X, 3);
    }

    [Fact]
    public void InertiaCarriesTheObjectOnAfterTheLiftAndWithoutItItStops()
    {
        using var rig = new Rig();
        var still = rig.Add<DragTranslate>();
        var coasting = rig.Add<DragTranslate>();
        coasting.Inertia = 0.1f;

        rig.Drag(frames: 5, pixelsPerFrame: 12f);
        // Read before Lift, because Lift steps a frame in which the object may already coast.
        var atLift = coasting.Transform.Position.X;
        rig.Lift();
        rig.World.StepFrames(10, Frame);
        var shortlyAfter = coasting.Transform.Position.X;
        rig.World.StepFrames(300, Frame);
        var settled = coasting.Transform.Position.X;
        // Ten more frames after five seconds show that the coasting has died out and not just
        // slowed.
        rig.World.StepFrames(10, Frame);

        Assert.Equal(atLift, still.Transform.Position.X, 5);
        Assert.True(shortlyAfter > atLift, $"{shortlyAfter} should be past {atLift}");
        Assert.True(settled > shortlyAfter);
        Assert.Equal(settled, coasting.Transform.Position.X, 4);
    }

    [Fact]
    public void ASubclassReplacesTheStepAndDoesNotCatchUpOnALockedDrag()
    {
        using var rig = new Rig();
        var rail = rig.Add<SideRail>();
        var free = rig.Add<SideRail>();
        // The tilt makes an upward drag push along both y and z, so the zero checks below really
        // test the subclass's clamping.
        rig.Camera.Transform.EulerAngles = new Vector3(20f, 0f, 0f);

        rail.CanMove = false;
        rig.Drag(frames: 3, pixelsPerFrame: 20f, upward: true);
        Assert.Equal(Vector3.Zero, rail.Transform.Position);

        rail.CanMove = true;
        // Move is used rather than Drag so that the same touch goes on; a new touch would hide any
        // movement saved up while locked.
        rig.Move(frames: 3, pixelsPerFrame: 20f, upward: true);

        Assert.True(rail.Transform.Position.X > 0f);
        // The free rail followed six frames of movement and this one the last three, hence half.
        // Catching up on the locked frames would make them equal.
        Assert.Equal(free.Transform.Position.X * 0.5f, rail.Transform.Position.X, 4);
        Assert.Equal(0f, rail.Transform.Position.Y);
        Assert.Equal(0f, rail.Transform.Position.Z);
    }

    /// <summary>A drag that can be locked and keeps only the sideways part of the movement.</summary>
    private sealed class SideRail : DragTranslate
    {
        public bool CanMove { get; set; } = true;

        protected override void UpdateStep()
        {
            if (!CanMove)
            {
                // Leaving before the base step means this frame's finger movement is dropped, not
                // stored.
                return;
            }

            base.UpdateStep();
            // The base step moves the object freely; y and z are then put back to zero, which
            // leaves the sideways part.
            Transform.LocalPosition = new Vector3(Transform.LocalPosition.X, 0f, 0f);
        }
    }

    /// <summary>A camera ten units behind the origin looking along +z, and a scripted finger.</summary>
    private sealed class Rig : IDisposable
    {
        private readonly IDisposable _scope;
        private readonly ScriptedInputSource _source = new();
        /// <summary>
        /// Kept between calls, so a Move after a Drag carries on from the finger's last position
        /// without a jump.
        /// </summary>
        private Vector2 _finger = new(100f, 400f);

        public Rig()
        {
            World = new World();
            _scope = World.Enter();
            World.GetSystem<TouchInput>().Source = _source;
            Camera = new SceneObject("camera").AddComponent<Camera>();
            Camera.Transform.Position = new Vector3(0f, 0f, -10f);
        }

        public World World { get; }

        public Camera Camera { get; }

        public T Add<T>() where T : DragTranslate, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

        public void Drag(int frames, float pixelsPerFrame, bool upward = false)
        {
            _source.Down(1, _finger);
            // The touch gets a frame of its own before it moves, so the drag starts from a known
            // point and the full distance of the later moves counts.
            World.Step(Frame);
            Move(frames, pixelsPerFrame, upward);
        }

        public void Move(int frames, float pixelsPerFrame, bool upward = false)
        {
            for (var i = 0; i < frames; i++)
            {
                // With upward set, y grows by the same amount as x, which makes the path diagonal.
                _finger += new Vector2(pixelsPerFrame, upward ? pixelsPerFrame : 0f);
                _source.Move(1, _finger);
                // One step per move gives each frame exactly pixelsPerFrame of travel; several
                // moves before a step would not test frame-by-frame dragging.
                World.Step(Frame);
            }
        }

        public void Lift()
        {
            _source.Up(1);
            World.Step(Frame);
        }

        public void Dispose()
        {
            // Undoes the constructor in reverse: the world is left before it is disposed.
            _scope.Dispose();
            World.Dispose();
        }
    }
}
