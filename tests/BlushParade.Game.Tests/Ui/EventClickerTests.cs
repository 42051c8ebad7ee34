/*
 * Checks how EventClicker passes on a press, by calling its pointer handler directly in a bare
 * world with no touch input or canvas. Both kinds of listener write to one list, so its order is
 * the order of the calls.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Tests.Ui;

public class EventClickerTests
{
    [Fact]
    public void APressInvokesTheSceneListenersThenTheCodeListeners()
    {
        using var world = new World();
        using var scope = world.Enter();
        var calls = new List<string>();
        var clicker = new SceneObject("start").AddComponent<EventClicker>();
        var listener = new SceneObject("listener").AddComponent<Listener>();
        listener.Calls = calls;
        // The scene listener is bound by method name, so Heard has to stay a method that can be
        // found that way.
        clicker.OnClickEvent!.AddPersistentListener(listener, nameof(Listener.Heard));
        clicker.OnClick += () => calls.Add("code");

        // The test adds no graphic itself; adding the clicker is enough to bring one.
        Assert.NotNull(clicker.GetComponent<Graphic>());
        clicker.OnPointerDown(new PointerEventData());

        Assert.Equal(["scene", "code"], calls);
    }

    [Fact]
    public void WithoutListenersAPressDoesNothing()
    {
        using var world = new World();
        using var scope = world.Enter();
        var clicker = new SceneObject("start").AddComponent<EventClicker>();
        // Covers a missing event object, not merely an empty one, with no code listener either.
        clicker.OnClickEvent = null;

        clicker.OnPointerDown(new PointerEventData());

        // The press must neither throw nor leave a log entry.
        Assert.Empty(world.Log.Entries);
    }

    private sealed class Listener : Behaviour
    {
        public List<string> Calls { get; set; } = [];

        public void Heard() => Calls.Add("scene");
    }
}
