/*
 * Checks that the asset loader turns a registered template into a copy when the world steps, not
 * in the call that asks for it. Each test enters the world to create scene objects and register
 * templates, asks for copies by key, and then moves time on with Step, so the number of steps
 * decides which requests must be finished. The nested Marker behaviour is the probe: it remembers
 * that Awake ran and lets a test make its requests from inside a frame's update.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Services;

namespace BlushParade.Engine.Tests.Services;

public class AssetLoaderTests
{
    [Fact]
    public void ACopyIsMadeInALaterFrameAtThePlaceAskedAndTheAwaiterResumesOnTheMainThread()
    {
        using var world = new World();
        var loader = world.GetSystem<AssetLoader>();
        var journal = new List<string>();
        var mainThread = Environment.CurrentManagedThreadId;
        Transform parent;
        using (world.Enter())
        {
            var template = SceneObject.CreateTemplate("brush");
            template.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            template.AddComponent<Marker>();
            loader.Register("brush", template);
            parent = new SceneObject("container").Transform;
            // The parent stands away from the origin so that a position taken as local would show:
            // the copy would land at (1, 2, 13) instead of (1, 2, 3).
            parent.Position = new Vector3(0f, 0f, 10f);
            Run();
        }

        // Run goes as far as its await and returns, so the request is made while the world is
        // entered and the rest waits for the loader. It only writes to the journal, because an
        // assertion failing after the await of an async void method would not surface through the
        // call to Run.
        async void Run()
        {
            var rotation = Rotations.FromEuler(0f, 90f, 0f);
            var copy = await loader.InstantiateAsync(new AssetReference("brush"), new Vector3(1f, 2f, 3f), rotation, parent);
            journal.Add($"frame {world.Time.FrameCount} main {Environment.CurrentManagedThreadId == mainThread}");
            journal.Add($"{copy.Name} under {copy.Transform.Parent?.Name} at {copy.Transform.Position} awake {copy.GetComponent<Marker>()!.Woke}");
            journal.Add($"scale {copy.Transform.LossyScale} turned {Rotations.Angle(copy.Transform.Rotation, rotation) < 0.01f}");
        }

        Assert.Empty(journal);
        Assert.Equal(1, loader.PendingCount);
        world.Step(0.02f);

        Assert.Equal(
        [
            "frame 1 main True",
            $"brush under container at {new Vector3(1f, 2f, 3f)} awake True",
            $"scale {new Vector3(2f, 2f, 2f)} turned True",
        ], journal);
    }

    [Fact]
    public void AnUnknownKeyFailsTheTaskInALaterFrameNamingTheKey()
    {
        using var world = new World();
        var loader = world.GetSystem<AssetLoader>();
        Task<SceneObject> task;
        using (world.Enter())
        {
            world.Step(0.02f);
            task = loader.InstantiateAsync(new AssetReference("lipstick_red"));
        }

        // An unknown key must not throw from the call itself; the failure arrives through the
        // task, one step later.
        Assert.False(task.IsCompleted);
        world.Step(0.02f);

        Assert.True(task.IsFaulted);
        Assert.Contains("\"lipstick_red\"", task.Exception!.InnerException!.Message);
    }

    [Fact]
    public async Task RequestsMadeDuringAFrameCompleteInTheNextInOrderKeepingTheTemplatesPlacement()
    {
        using var world = new World();
        var loader = world.GetSystem<AssetLoader>();
        var tasks = new List<Task<SceneObject>>();
        Transform parent;
        using (world.Enter())
        {
            var template = SceneObject.CreateTemplate("ball");
            template.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            loader.Register("ball", template);
            parent = new SceneObject("box").Transform;
            parent.Position = new Vector3(5f, 0f, 0f);
            new SceneObject("requester").AddComponent<Marker>().OnUpdate = () =>
            {
                // Update runs in both steps, so this guard keeps the requests to the first frame;
                // in the second the list already holds two tasks.
                if (tasks.Count == 0)
                {
                    tasks.Add(loader.InstantiateAsync(new AssetReference("ball"), parent));
                    tasks.Add(loader.InstantiateAsync(new AssetReference("ball")));
                }
            };
        }

        world.Step(0.02f);
        Assert.All(tasks, t => Assert.False(t.IsCompleted));
        world.Step(0.02f);

        Assert.All(tasks, t => Assert.True(t.IsCompletedSuccessfully));
        var underParent = await tasks[0];
        var atRoot = await tasks[1];
        // The template's local place (0, 1, 0) counts from the parent at (5, 0, 0), which gives
        // (5, 1, 0); without a parent it is the world position.
        Assert.Equal(new Vector3(5f, 1f, 0f), underParent.Transform.Position);
        Assert.Equal(parent, underParent.Transform.Parent);
        Assert.Null(atRoot.Transform.Parent);
        Assert.Equal(new Vector3(0f, 1f, 0f), atRoot.Transform.Position);
    }

    private sealed class Marker : Behaviour
    {
        public bool Woke { get; private set; }

        public Action? OnUpdate { get; set; }

        protected internal override void Awake() => Woke = true;

        protected internal override void Update() => OnUpdate?.Invoke();
    }
}
