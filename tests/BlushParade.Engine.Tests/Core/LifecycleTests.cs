/*
 * Tests the order in which a World calls component hooks across scene builds, activation, frames,
 * destruction and scene changes. Most tests attach Probe components that append "name.Hook" to a
 * shared list, drive the world with Step and compare the list with the exact expected sequence.
 * The last test measures memory allocated by a running world instead.
 */
using BlushParade.Engine.Core;
using BlushParade.Tests.Shared;

namespace BlushParade.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Probe reads Ambient while it is being constructed, so the journal has to be set before
    /// AddComponent. In the other order the probe would write to whatever list was last set on this
    /// thread.
    /// </summary>
    private static Probe AddProbe(SceneObject owner, List<string> journal)
    {
        Probe.Ambient = journal;
        return owner.AddComponent<Probe>();
    }

    [Fact]
    public void SceneBuildDefersAwakeUntilTheGraphExistsThenStartsBeforeFirstUpdate()
    {
        var journal = new List<string>();
        using var world = new World();
        world.RegisterScene("s", _ =>
        {
            var a = new SceneObject("a");
            AddProbe(a, journal);
            journal.Add("built a");
            AddProbe(new SceneObject("b", a.Transform), journal);
            journal.Add("built b");
        });
        world.LoadScene("s");
        world.Step(0.016f);

        // Both builds finish before any hook runs. Awake and OnEnable are then paired per object,
        // parent first, while both Starts come before the first Update.
        Assert.Equal(
            ["built a", "built b", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update"],
            journal);
    }

    [Fact]
    public void InactiveObjectsWaitForTheirFirstActivation()
    {
        var journal = new List<string>();
        using var world = new World();
        using var scope = world.Enter();
        var parent = new SceneObject("parent");
        // The parent is switched off before the probe is added; otherwise Awake would run at once
        // and the empty journal below would fail.
        parent.SetActive(false);
        AddProbe(new SceneObject("c", parent.Transform), journal);
        world.Step(0.016f);
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], journal);
        world.Step(0.016f);
        parent.SetActive(false);
        parent.SetActive(true);
        // Switching off and on again adds just OnDisable and OnEnable, since Awake and Start run
        // once in a component's life.
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.OnDisable", "c.OnEnable"], journal);
    }

    [Fact]
    public void ComponentsCreatedDuringAFrameStartInTheNextFrame()
    {
        var journal = new List<string>();
        using var world = new World();
        using var scope = world.Enter();
        var host = AddProbe(new SceneObject("h"), journal);
        // Without this flag, the second frame would create another "l" and lengthen the journal.
        var spawned = false;
        host.OnUpdate = () =>
        {
            if (!spawned)
            {
                spawned = true;
                AddProbe(new SceneObject("l"), journal);
            }
        };
        world.Step(0.016f);
        world.Step(0.016f);

        // In the first frame "l" wakes as soon as it is added, inside h's Update, but is not
        // started or updated. The second frame starts it before running either Update.
        Assert.Equal(["h.Awake", "h.OnEnable", "h.Start", "h.Update", "l.Awake", "l.OnEnable", "l.Start", "h.Update", "l.Update"], journal);
    }

    [Fact]
    public void AThrowingHookIsLoggedAndTheFrameGoesOn()
    {
        var journal = new List<string>();
        using var world = new World();
        using var scope = world.Enter();
        var bad = AddProbe(new SceneObject("bad"), journal);
        bad.OnUpdate = () => throw new InvalidOperationException("boom");
        AddProbe(new SceneObject("good"), journal);

        world.Step(0.016f);
        world.Step(0.016f);

        // "bad" comes first and throws in both frames, so two updates of "good" show that neither
        // throw cut the frame short.
        Assert.Equal(2, journal.Count(e => e == "good.Update"));
        Assert.True(world.Log.Contains("Unhandled error in bad (Probe).Update"));
    }

    [Fact]
    public void DestroyRunsDisableAndDestroyAtOnceAndLookupsSkipTheObject()
    {
        var journal = new List<string>();
        using var world = new World();
        using var scope = world.Enter();
        var parent = new SceneObject("parent");
        AddProbe(new SceneObject("c", parent.Transform), journal);
        world.Step(0.016f);

        world.Destroy(parent);
        // This is checked before another Step, so the disable and destroy hooks must have run
        // inside Destroy and must have reached the child of the destroyed object.
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.OnDisable", "c.OnDestroy"], journal);
        Assert.Null(world.FindObjectOfType<Probe>());
        world.Step(0.016f);
        Assert.Empty(world.ActiveScene!.Roots);
    }

    [Fact]
    public void RequiredCompanionsAreAddedFirstAndFindByTypeKeepsCreationOrder()
    {
        using var world = new World();
        using var scope = world.Enter();
        var first = new SceneObject("first").AddComponent<NeedsProbe>();
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<NeedsProbe>();
        hidden.SetActive(false);

        Assert.IsType<Probe>(first.SceneObject.Components[1]);
        // The hidden object received a Probe as well, yet the lookup returns just the one on the
        // active object.
        Assert.Equal([first.SceneObject.GetComponent<Probe>()!], world.FindObjectsOfType<Probe>());
    }

    [Fact]
    public void LoadSceneInsideAFrameReplacesScenesAtTheEndOfThatFrame()
    {
        var journal = new List<string>();
        using var world = new World();
        world.RegisterScene("one", _ => AddProbe(new SceneObject("one"), journal));
        world.RegisterScene("two", _ => AddProbe(new SceneObject("two"), journal));
        world.RegisterScene("extra", _ => new SceneObject("extra"));
        world.LoadScene("one");
        world.Step(0.016f);
        var probe = world.FindObjectOfType<Probe>()!;
        probe.OnUpdate = () =>
        {
            // This runs after the probe has logged its Update. Since "requested" is logged before
            // "one.OnDisable", the call merely notes the request and the running frame keeps its
            // scene.
            world.LoadScene("two");
            journal.Add("requested");
        };

        world.Step(0.016f);
        world.LoadSceneAdditive("extra");

        // "two" has woken but not started, because no frame follows the swap. The additive load
        // comes outside a frame and leaves "two" in place.
        Assert.Equal(["one.Awake", "one.OnEnable", "one.Start", "one.Update", "one.Update", "requested", "one.OnDisable", "one.OnDestroy", "two.Awake", "two.OnEnable"], journal);
        Assert.Equal(["two", "extra"], world.LoadedScenes.Select(s => s.Name));
        Assert.Equal("two", Assert.Single(world.FindObjectsOfType<Probe>()).Name);
    }

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        using var world = new World();
        var touch = new BlushParade.Engine.Input.ScriptedInputSource();
        world.GetSystem<BlushParade.Engine.Input.TouchInput>().Source = touch;
        // Two fingers stay down throughout, with ids given out of order, so the handling of held
        // touches is part of the measured frames.
        touch.Down(3, new System.Numerics.Vector2(10f, 10f));
        touch.Down(1, new System.Numerics.Vector2(20f, 10f));
        using (world.Enter())
        {
            for (var i = 0; i < 50; i++)
            {
                new SceneObject("ticker").AddComponent<Ticker>();
            }
        }

        // Ten frames run first, so that waking, starting and first-use allocations fall outside
        // the measurement.
        world.StepFrames(10);
        Assert.Equal(0, AllocationMeter.LeastOf(3, () => world.StepFrames(100)));
    }

    /// <summary>
    /// Its hooks merely increment a counter, so any allocation measured comes from the world's own
    /// frame work.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        public int Ticks { get; private set; }

        protected internal override void Update() => Ticks++;

        protected internal override void LateUpdate() => Ticks++;
    }

    [RequiresAttribute(typeof(Probe))]
    private sealed class NeedsProbe : Component;
}
