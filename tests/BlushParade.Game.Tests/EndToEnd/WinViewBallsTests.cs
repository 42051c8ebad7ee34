/*
 * Autoplays a level to the end of the makeup, then watches 780 more frames while the balls rise.
 * In each frame the face and the balls are projected to the screen as circles, and the smallest
 * gap between the face and a ball nearer the camera is kept. That gap must stay above zero.
 */
using System.Numerics;
using BlushParade.Game.Art.Girls;
using BlushParade.Game.Painting;
using BlushParade.Game.Presentation;

namespace BlushParade.Game.Tests.EndToEnd;

public class WinViewBallsTests
{
    private const int MaxFrames = 60 * 150;

    // The balls' whole rise and the last one's late start.
    private const int WatchedFrames = 60 * 13;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void FromTheMakeupsEndNoRisingBallPassesInFrontOfTheGirlsFace(int layout)
    {
        using var run = new GameRun(layout);
        Assert.True(run.AutoplayToMakeupEnd(MaxFrames));
        var senders = new List<BallSender>();
        run.World.FindObjectsOfType(senders, includeInactive: true);
        var balls = Assert.Single(senders).Balls;
        var girls = run.World.FindObjectOfType<GirlControl>()!;
        var face = girls.CurrentGirl!.Face!.Transform;
        var closest = float.MaxValue;
        var seen = 0;
        for (var frame = 0; frame < WatchedFrames; frame++)
        {
            run.Frames(1);
            var camera = run.Camera;
            // Pixels covered by one world unit at depth 1; dividing by a point's depth scales a
            // radius to that point. PI / 360 gives half the angle in radians: 60 degrees and a
            // height of 1000 make about 866.
            var pixelsPerUnitAtOne = camera.ViewportSize.Y / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
            var head = camera.WorldToScreen(face.Position);
            var headRadius = FaceLayout.HeadRadius * face.LossyScale.X * pixelsPerUnitAtOne / head.Z;
            foreach (var ball in balls)
            {
                var screen = camera.WorldToScreen(ball.Position);
                // A ball behind the camera, or no nearer than the face, cannot cover it.
                if (screen.Z <= 0f || screen.Z >= head.Z)
                {
                    continue;
                }

                seen++;
                var ballRadius = 0.5f * ball.LossyScale.X * pixelsPerUnitAtOne / screen.Z;
                // Distance from edge to edge, negative once the circles overlap.
                var gap = Vector2.Distance(new Vector2(screen.X, screen.Y), new Vector2(head.X, head.Y)) - ballRadius - headRadius;
                closest = MathF.Min(closest, gap);
            }
        }

        Assert.True(closest > 0f, $"a ball nearer the camera than the face came {-closest:F0} px over it ({seen} ball frames in front of her)");
    }
}
