/*
 * Checks that closing the gate lifts the finger and that reopening it starts a new one at the
 * pointer's current place, so movement made in between never reaches the game.
 */
using System.Numerics;
using BlushParade.Desktop.Input;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;

namespace BlushParade.Desktop.Tests.Input;

public class PointerGateTests
{
    [Fact]
    public void ADragMadeWhileClosedDoesNotMoveTheFingerItStartsFromWhereItIsAtReopening()
    {
        using var world = new World();
        var pointer = new ScriptedInputSource();
        var gate = new PointerGate(pointer);
        var touch = world.GetSystem<TouchInput>();
        touch.Source = gate;
        var moved = Vector2.Zero;
        touch.OnGesture += fingers => moved += fingers[0].ScreenDelta;

        pointer.Down(0, new Vector2(100f, 100f));
        world.StepFrames(2);
        gate.Closed = true;
        pointer.Move(0, new Vector2(400f, 100f));
        world.StepFrames(2);
        var whileClosed = touch.Fingers.Count;
        // One frame passes before the next move, so the new finger starts at 400. The 300 pixels
        // moved while closed are left out, and only 400 to 410 is summed.
        gate.Closed = false;
        world.StepFrames(1);
        pointer.Move(0, new Vector2(410f, 100f));
        world.StepFrames(1);

        Assert.Equal(0, whileClosed);
        Assert.Equal(new Vector2(10f, 0f), moved);
        Assert.Equal(new Vector2(400f, 100f), Assert.Single(touch.Fingers).StartScreenPosition);
    }
}
