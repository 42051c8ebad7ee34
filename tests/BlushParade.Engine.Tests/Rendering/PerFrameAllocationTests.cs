/*
 * Compares the bytes allocated over 240 frames of a busy scene with those of an empty scene fed
 * the same touches, so that what remains is the components' own share. Measure builds a world,
 * runs it once to warm up and takes the least of three further runs, while Run scripts the
 * touches. Drawer collects the canvas's graphics each frame into a list owned by the test.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Ui;
using BlushParade.Tests.Shared;

namespace BlushParade.Engine.Tests.Rendering;

public class PerFrameAllocationTests
{
    private const int Frames = 240;

    [Fact]
    public void TrailsParticlesUiRoutingLayoutAnimatorAndFollowCameraAddNoAllocationToAFrame()
    {
        // The frame loop and touch polling allocate a little of their own (new fingers per press),
        // so the same input stepped through an empty world is the baseline.
        var baseline = Measure(_ => { });
        // One list is refilled every frame, so it can grow during the warm-up and cost nothing
        // afterwards.
        var graphics = new List<Graphic>();
        var busy = Measure(_ =>
        {
            new SceneObject("camera").AddComponent<Camera>();
            var crowd = new SceneObject("crowd");
            crowd.AddComponent<Mover>().Velocity = new Vector3(0.5f, 0, 3);
            new SceneObject("trail", crowd.Transform).AddComponent<TrailRenderer>().Time = 0.5f;
            var sparks = new SceneObject("sparks", crowd.Transform).AddComponent<ParticleSystem>();
            sparks.Looping = true;
            sparks.RateOverTime = 120f;
            sparks.Bursts.Add(new ParticleBurst(0f, 30));
            sparks.GravityModifier = 1f;
            new SceneObject("girl").AddComponent<Animator>();
            new SceneObject("rig").AddComponent<FollowCamera>().Target = crowd.Transform;
            var canvas = new SceneObject("canvas").AddComponent<Canvas>();
            canvas.AddComponent<Drawer>().Graphics = graphics;
            var row = new SceneObject("row", canvas.Transform).AddComponent<HorizontalLayoutGroup>();
            for (var i = 0; i < 3; i++)
            {
                var item = new SceneObject($"item{i}", row.Transform);
                item.AddComponent<Image>();
                item.AddComponent<Button>().OnClick.AddListener(() => { });
                new SceneObject("label", item.Transform).AddComponent<TextLabel>().Text = "x3";
            }
        });

        // Three images and three labels. This proves that the interface was really collected, and
        // that each frame replaces the list's contents and does not add to them.
        Assert.Equal(6, graphics.Count);
        Assert.Equal(baseline, busy);
    }

    private static long Measure(Action<Scene> build)
    {
        using var world = new World();
        var input = new ScriptedInputSource();
        world.GetSystem<TouchInput>().Source = input;
        world.RegisterScene("s", build);
        world.LoadScene("s");
        // Left unmeasured: first-time costs such as compiling methods and growing lists fall here.
        Run(world, input);
        return AllocationMeter.LeastOf(3, () => Run(world, input));
    }

    private static void Run(World world, ScriptedInputSource input)
    {
        for (var frame = 0; frame < Frames; frame++)
        {
            // A press on frame 0 and a lift on frame 2 of every four. As 240 divides by 4, each
            // run ends with the finger up, ready for the next.
            if (frame % 4 == 0)
            {
                input.Down(1, new Vector2(270, 480));
            }
            else if (frame % 4 == 2)
            {
                input.Up(1);
            }

            world.StepFrames(1);
        }
    }

    /// <summary>Lists the canvas's graphics every frame the way the host does.</summary>
    private sealed class Drawer : Behaviour
    {
        public List<Graphic> Graphics { get; set; } = [];

        protected internal override void LateUpdate() => GetComponent<Canvas>()!.GetGraphics(Graphics);
    }
}
