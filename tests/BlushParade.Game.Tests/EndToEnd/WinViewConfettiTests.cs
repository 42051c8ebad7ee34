/*
 * Autoplays a level to the makeup's end, then samples the painting area's enter effect for 600
 * frames. Each particle is projected to the screen; those inside the viewport are counted and the
 * tallest is remembered. Two limits follow from this: no piece may look too large, and enough
 * pieces must be visible on average.
 */
using BlushParade.Engine.Rendering;
using BlushParade.Game.Autoplay;
using BlushParade.Game.Painting;

namespace BlushParade.Game.Tests.EndToEnd;

public class WinViewConfettiTests
{
    private const int MaxFrames = 60 * 150;
    private const int WatchedFrames = 600;

    [Fact]
    public void FromTheMakeupsEndOnTheArrivalConfettiStaysInViewButNoPieceComesUpToTheCamera()
    {
        using var run = new GameRun(0);
        new AutoplaySession(run.World, 1);
        run.Frames(2);
        var ended = false;
        // Subscribed before the loop, since the event is what stops it; MaxFrames ends the wait if
        // it never comes.
        run.World.FindObjectOfType<PaintingCompleter>()!.OnMakeUpEnd += () => ended = true;
        var confetti = run.World.FindObjectOfType<PaintingArea>()!.EnterEffect!.GetComponent<ParticleSystem>()!;
        for (var frame = 0; frame < MaxFrames && !ended; frame++)
        {
            run.Frames(1);
        }

        Assert.True(ended);
        var inView = 0;
        var biggest = 0f;
        for (var frame = 0; frame < WatchedFrames; frame++)
        {
            run.Frames(1);
            var camera = run.Camera;
            var halfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
            foreach (var piece in confetti.Particles)
            {
                var screen = camera.WorldToScreen(piece.Position);
                if (screen.Z > 0f && screen.X >= 0f && screen.Y >= 0f && screen.X <= camera.ViewportSize.X && screen.Y <= camera.ViewportSize.Y)
                {
                    inView++;
                    // The view is 2 * depth * halfHeight tall at the piece's depth. At 60 degrees
                    // a piece of size 0.3 fills about 0.13 of it at depth 2, but 0.26 at depth 1.
                    biggest = MathF.Max(biggest, piece.Size / (2f * screen.Z * halfHeight));
                }
            }
        }

        // Heights as fractions of the view's height.
        Assert.True(biggest < 0.15f, $"a confetti piece grew to {biggest:P0} of the view's height");
        // A total over the whole watch, 12000 sightings, so single frames may show fewer than 20.
        Assert.True(inView > 20 * WatchedFrames, $"only {inView / (float)WatchedFrames:F1} confetti pieces in view a frame");
    }
}
