/*
 * Checks the finger that is steered by held keys, using direct calls with a direction, a time step
 * and a screen size.
 */
using System.Numerics;
using BlushParade.Desktop.Input;

namespace BlushParade.Desktop.Tests.Input;

public class KeyboardFingerTests
{
    private static readonly Vector2 Screen = new(500f, 1000f);

    [Fact]
    public void HoldingAKeySlidesAFingerFromTheLowerMiddleAndLettingGoLiftsIt()
    {
        var finger = new KeyboardFinger();

        finger.Steer(1f, 0.5f, Screen);
        Assert.True(finger.IsDown);
        Assert.Equal(new Vector2(250f + KeyboardFinger.Speed * 500f * 0.5f, 1000f * KeyboardFinger.PressHeight), finger.Position);

        // The finger carries on from where it was: half a second right and a quarter second left
        // leave a quarter second's travel right of the middle at 250.
        finger.Steer(-1f, 0.25f, Screen);
        Assert.Equal(250f + KeyboardFinger.Speed * 500f * 0.25f, finger.Position.X, 3);

        finger.Steer(0f, 0.1f, Screen);
        Assert.False(finger.IsDown);

        // A zero time step shows the bare starting point, back in the middle after the lift.
        finger.Steer(-1f, 0f, Screen);
        Assert.Equal(250f, finger.Position.X);
    }

    [Fact]
    public void TheFingerStaysOnTheScreen()
    {
        var finger = new KeyboardFinger();

        finger.Steer(-1f, 10f, Screen);

        Assert.Equal(0f, finger.Position.X);
    }
}
