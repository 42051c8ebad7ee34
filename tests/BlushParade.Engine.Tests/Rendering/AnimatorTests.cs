/*
 * Runs an Animator in a loaded scene and checks that its idle sway reaches the set angle without
 * passing it, and that stopping brings back the starting pose.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Tests.Rendering;

public class AnimatorTests
{
    [Fact]
    public void IdleSwayRocksWithinItsAngleAndStopRestoresThePose()
    {
        using var world = new World();
        Animator animator = null!;
        world.RegisterScene("s", _ =>
        {
            animator = new SceneObject("girl").AddComponent<Animator>();
            // A turned starting pose shows that the sway is added to it, not to the identity
            // rotation.
            animator.Transform.LocalRotation = Rotations.FromEuler(0, 180, 0);
            animator.SwayAngle = 4f;
            animator.SwayPeriod = 2f;
        });
        world.LoadScene("s");
        var start = animator.Transform.LocalRotation;

        var widest = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            world.StepFrames(1);
            // The largest deviation is kept, since a single sampled frame could fall anywhere in
            // the swing.
            widest = MathF.Max(widest, Rotations.Angle(start, animator.Transform.LocalRotation));
        }

        Assert.Equal(Animator.IdleState, animator.CurrentState);
        Assert.InRange(widest, 3.9f, 4.01f);

        animator.Stop();
        Assert.True(Rotations.Angle(start, animator.Transform.LocalRotation) < 1e-3f);
        Assert.Throws<ArgumentException>(() => animator.Play("Dance"));
    }
}
