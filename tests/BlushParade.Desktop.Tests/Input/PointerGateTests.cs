/*
 * Checks PointerGate, which stands between an input source and TouchInput and hides pointers while
 * it is closed. One test takes a scripted pointer through closing, reopening, lifting and a new
 * press, and looks at what TouchInput reports. The other reads a closed gate directly and counts
 * how often the source behind it is read.
 */
using System.Numerics;
using BlushParade.Desktop.Input;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;

namespace BlushParade.Desktop.Tests.Input;

public class PointerGateTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APointerDownWhileClosedStaysHiddenAfterReopeningUntilItLifts(bool pressedBeforeClosing)
    {
        using var world = new World();
        var pointer = new ScriptedInputSource();
        var gate = new PointerGate(pointer);
        var touch = world.GetSystem<TouchInput>();
        touch.Source = gate;
        var downs = 0;
        touch.OnFingerDown += _ => downs++;

        if (pressedBeforeClosing)
        {
            pointer.Down(0, new Vector2(100f, 100f));
            world.StepFrames(2);
        }

        gate.Closed = true;
        pointer.Down(0, new Vector2(120f, 100f));
        pointer.Move(0, new Vector2(400f, 100f));
        world.StepFrames(2);
        var whileClosed = touch.Fingers.Count;
        gate.Closed = false;
        pointer.Move(0, new Vector2(410f, 100f));
        world.StepFrames(3);
        var heldAfterReopening = touch.Fingers.Count;
        pointer.Up(0);
        // A frame must run between the lift and the next press, so that the gate sees pointer 0
        // gone; otherwise the new press would look like the old hold.
        world.StepFrames(1);
        pointer.Down(0, new Vector2(50f, 60f));
        world.StepFrames(1);

        Assert.Equal((0, 0), (whileClosed, heldAfterReopening));
        Assert.Equal(new Vector2(50f, 60f), Assert.Single(touch.Fingers).StartScreenPosition);
        // The press before closing counts once and the one after the lift once; the press made
        // while closed never counts.
        Assert.Equal(pressedBeforeClosing ? 2 : 1, downs);
    }

    [Fact]
    public void TheSourceIsReadWhileClosedSoWhatItQueuedThenIsUsedUp()
    {
        var pointer = new CountingSource();
        var gate = new PointerGate(pointer) { Closed = true };
        var touching = new List<PointerState>();

        gate.Read(touching);
        gate.Read(touching);

        // Both reads must reach the source although nothing comes out.
        Assert.Equal(2, pointer.Reads);
        Assert.Empty(touching);
    }

    private sealed class CountingSource : IInputSource
    {
        public int Reads { get; private set; }

        public void Read(List<PointerState> touching) => Reads++;
    }
}
