/*
 * Scripts finger events frame by frame and checks what the touch system reports: event order,
 * per-finger motion, and reuse of finger objects. Each test attaches its own ScriptedInputSource
 * to the TouchInput of a fresh World. What is queued on the source takes effect in the next Step,
 * so queueing and stepping must alternate for the frame numbers to hold.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Tests.Shared;

namespace BlushParade.Engine.Tests.Input;

public class TouchInputTests
{
    [Fact]
    public void EventsFollowFingersDownGesturesUpAndInactiveOnceAfterTheLift()
    {
        using var world = new World();
        var source = new ScriptedInputSource();
        var touch = world.GetSystem<TouchInput>();
        touch.Source = source;
        var journal = new List<string>();
        touch.OnFingerDown += f => journal.Add($"{world.Time.FrameCount} down {f.Index}");
        touch.OnFingerUp += f => journal.Add($"{world.Time.FrameCount} up {f.Index}");
        touch.OnFingerInactive += f => journal.Add($"{world.Time.FrameCount} inactive {f.Index}");
        touch.OnGesture += fingers => journal.Add($"{world.Time.FrameCount} gesture {string.Join(",", fingers.Select(f => f.Index))}");

        source.Down(7, new Vector2(10f, 10f));
        world.Step(0.02f);
        source.Down(3, new Vector2(50f, 50f));
        world.Step(0.02f);
        source.Up(7);
        world.Step(0.02f);
        world.Step(0.02f);
        source.Up(3);
        world.Step(0.02f);
        world.Step(0.02f);
        world.Step(0.02f);

        // Source ids 7 and 3 become indices 0 and 1, in order of touch. In frame 3 the lifted
        // finger has already left the gesture, which is raised before its up event. Frame 5 has no
        // gesture because no finger remains, and frame 7 adds nothing because inactive fires once.
        Assert.Equal(
        [
            "1 down 0", "1 gesture 0",
            "2 down 1", "2 gesture 0,1",
            "3 gesture 1", "3 up 0",
            "4 inactive 0", "4 gesture 1",
            "5 up 1",
            "6 inactive 1",
        ], journal);
    }

    [Fact]
    public void AFingerKnowsItsLastPositionDeltaAndHalfwaySmoothedDelta()
    {
        using var world = new World();
        var source = new ScriptedInputSource();
        var touch = world.GetSystem<TouchInput>();
        touch.Source = source;
        source.Down(1, new Vector2(100f, 200f));
        world.Step(0.02f);
        // The reference is kept across steps, so it can still be read after the lift has emptied
        // Fingers.
        var finger = touch.Fingers[0];
        var smoothed = new List<float>();
        for (var i = 1; i <= 3; i++)
        {
            source.Move(1, new Vector2(100f + 10f * i, 200f));
            world.Step(0.02f);
            smoothed.Add(finger.SmoothScreenDelta.X);
        }

        Assert.Equal(new Vector2(130f, 200f), finger.ScreenPosition);
        Assert.Equal(new Vector2(120f, 200f), finger.LastScreenPosition);
        Assert.Equal(new Vector2(10f, 0f), finger.ScreenDelta);
        Assert.Equal(new Vector2(100f, 200f), finger.StartScreenPosition);
        // Each value lies halfway between the previous one and the new delta of 10: (0 + 10) / 2 =
        // 5, (5 + 10) / 2 = 7.5, (7.5 + 10) / 2 = 8.75.
        Assert.Equal([5f, 7.5f, 8.75f], smoothed);

        source.Up(1);
        world.Step(0.02f);
        Assert.False(finger.IsDown);
        Assert.Empty(touch.Fingers);
    }

    [Fact]
    public void ALaterTouchReusesAnInactiveFingerAsIfNewAndTappingAllocatesNothing()
    {
        using var world = new World();
        var source = new ScriptedInputSource();
        var touch = world.GetSystem<TouchInput>();
        touch.Source = source;
        // Room for 64 entries keeps the list from growing inside the measured block, where growth
        // would count as an allocation.
        var downs = new List<(int Index, float Age, Vector2 Smooth, Vector2 Start)>(64);
        touch.OnFingerDown += f => downs.Add((f.Index, f.Age, f.SmoothScreenDelta, f.StartScreenPosition));

        void Tap(int id, float x)
        {
            source.Down(id, new Vector2(x, 0f));
            world.Step(0.02f);
            source.Move(id, new Vector2(x + 30f, 0f));
            world.Step(0.02f);
            source.Up(id);
            world.Step(0.02f);
            // The extra step after the lift turns the finger inactive, which it must be before the
            // next tap can reuse it.
            world.Step(0.02f);
        }

        // This tap stays outside the measurement because it creates the finger that later taps
        // reuse.
        Tap(1, 10f);
        var allocated = AllocationMeter.LeastOf(3, () =>
        {
            for (var i = 0; i < 10; i++)
            {
                Tap(2 + i, 100f + i);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal((1, 0f, Vector2.Zero, new Vector2(100f, 0f)), downs[1]);
        Assert.All(downs, d => Assert.Equal((0f, Vector2.Zero), (d.Age, d.Smooth)));
        // Indices stay distinct even though finger objects are reused, so an index identifies a
        // touch and not an object.
        Assert.Equal(downs.Count, downs.Select(d => d.Index).Distinct().Count());
    }
}
