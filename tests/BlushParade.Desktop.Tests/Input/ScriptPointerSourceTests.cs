/*
 * Checks that a parsed input script reaches the touch input as fingers, with fractions of the
 * screen turned into pixels and events arriving in their frames.
 */
using System.Numerics;
using BlushParade.Desktop.Cli;
using BlushParade.Desktop.Input;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;

namespace BlushParade.Desktop.Tests.Input;

public class ScriptPointerSourceTests
{
    [Fact]
    public void EventsReachTheEngineAsAFingerInScreenPixels()
    {
        using var world = new World();
        // On a 400 by 800 screen, 0.5 and 0.25 both give 200. The position holds through frame 3
        // until the move, and the lift in frame 6 ends the gesture.
        var script = InputScriptParser.Parse("2 down 0.5 0.25\n4 move 1 0.5\n6 up", "drag");
        var touch = world.GetSystem<TouchInput>();
        touch.Source = new ScriptPointerSource(world, script) { ScreenSize = new Vector2(400f, 800f) };
        var seen = new List<(int Frame, Vector2 Position)>();
        touch.OnGesture += fingers => seen.Add((world.Time.FrameCount, fingers[0].ScreenPosition));

        world.StepFrames(8);

        Assert.Equal(
            [(2, new Vector2(200f, 200f)), (3, new Vector2(200f, 200f)), (4, new Vector2(400f, 400f)), (5, new Vector2(400f, 400f))],
            seen);
    }

    [Fact]
    public void ALiftInThePressFrameWaitsOneFrameSoTheTapIsSeen()
    {
        using var world = new World();
        var touch = world.GetSystem<TouchInput>();
        // No screen size is set, so the expected pixels rest on the default: 0.1 gives 54 and 96,
        // which means 540 by 960.
        touch.Source = new ScriptPointerSource(world, InputScriptParser.Parse("1 down 0.1 0.1\n1 up\n1 down 0.9 0.9\n3 up", "taps"));
        var downs = new List<(int Frame, Vector2 Position)>();
        var ups = new List<int>();
        touch.OnFingerDown += finger => downs.Add((world.Time.FrameCount, finger.ScreenPosition));
        touch.OnFingerUp += _ => ups.Add(world.Time.FrameCount);

        world.StepFrames(4);

        Assert.Equal([(1, new Vector2(54f, 96f)), (3, new Vector2(486f, 864f))], downs);
        // The first lift moves from frame 1 to 2, which pushes the second press to 3 and its lift
        // to 4.
        Assert.Equal([2, 4], ups);
    }
}
