/*
 * Follows a scripted touch from the input source through the world's frame to the handlers of the
 * UI object it hits. Build loads a scene with a canvas, on which Full places screen-filling images
 * with a Recorder that writes what it receives into the shared journal. Tests then script Down,
 * Move and Up, stepping a frame after each, and compare the journal, whose order shows who was
 * called and when. Other tests look at start order around a press, the draw order of graphics and
 * listeners bound by method name.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Ui;

namespace BlushParade.Engine.Tests.Ui;

public sealed class PointerRoutingTests : IDisposable
{
    private readonly World _world = new();
    private readonly ScriptedInputSource _input = new();
    private readonly List<string> _journal = [];
    private Canvas _canvas = null!;

    public PointerRoutingTests()
    {
        // Set before any frame runs, so the touches a test scripts are the ones the world reads.
        _world.GetSystem<TouchInput>().Source = _input;
    }

    [Fact]
    public void APressReachesOnlyTheLaterOfTwoOverlappingImagesAndAClickNeedsDownAndUpOnIt()
    {
        Build(scene =>
        {
            Full("back");
            Full("front");
        });

        // Both images cover the point; the one added later lies on top and takes the press alone.
        Tap(new Vector2(100, 100));
        Assert.Equal(["front.down", "front.up", "front.click"], _journal);

        _journal.Clear();
        _input.Down(1, new Vector2(100, 100));
        _world.StepFrames(1);
        // With its target hidden between down and up, the press ends without an up or a click, and
        // "back" does not inherit it.
        _canvas.Transform.Find("front")!.SceneObject.SetActive(false);
        _input.Up(1);
        _world.StepFrames(1);
        Assert.Equal(["front.down"], _journal);
    }

    [Fact]
    public void ANonRaycastImageLetsThePressThroughAndHandlersAreFoundOnTheNearestAncestor()
    {
        Build(scene =>
        {
            Full("back");
            var panel = Full("panel");
            // The panel itself no longer catches presses, but its icon does. The icon has no
            // handler, so a press on it goes up to the panel's Recorder.
            panel.RaycastTarget = false;
            var icon = new SceneObject("icon", panel.Transform).AddComponent<Image>();
            icon.Rect.Size = new Vector2(50, 50);
            icon.Rect.Offset = new Vector2(-100, 0);
        });

        // The middle of the screen lies on the panel but beside the icon, so the press falls
        // through to the image behind.
        Tap(new Vector2(270, 480));
        Assert.Equal(["back.down", "back.up", "back.click"], _journal);

        _journal.Clear();
        Tap(new Vector2(220, 480));
        Assert.Equal(["panel.down", "panel.up", "panel.click"], _journal);
    }

    [Fact]
    public void ReleasingOverAnotherTargetEndsThePressWithoutAClick()
    {
        Build(scene =>
        {
            var left = Full("left");
            // The anchors split the 540 wide screen at 270, so 100 lies on the left image and 400
            // on the right one.
            left.Rect.AnchorMax = new Vector2(0.5f, 1f);
            var right = Full("right");
            right.Rect.AnchorMin = new Vector2(0.5f, 0f);
        });

        _input.Down(1, new Vector2(100, 100));
        _world.StepFrames(1);
        _input.Move(1, new Vector2(400, 100));
        _world.StepFrames(1);
        // The up goes to the image that got the down, not to the one under the finger, and the
        // right image hears nothing at all.
        _input.Up(1);
        _world.StepFrames(1);

        Assert.Equal(["left.down", "left.up"], _journal);
    }

    [Fact]
    public void AButtonTintsWhileHeldAndItsBuiltListenerCallsTheComponentOfEachCopy()
    {
        SceneObject template;
        ClickCounter counter;
        using (_world.Enter())
        {
            template = SceneObject.CreateTemplate("button");
            template.AddComponent<Image>().Rect.Size = new Vector2(400, 200);
            var button = template.AddComponent<Button>();
            counter = template.AddComponent<ClickCounter>();
            // Bound to the template's own counter; the copy's listener has to point at the copy's
            // counter instead, which the two Clicks checks below tell apart.
            button.OnClick.AddPersistentListener(counter, nameof(ClickCounter.Count));
        }

        Build(scene => _world.Instantiate(template, parent: _canvas.Transform));
        var copy = _canvas.GetComponentInChildren<Button>()!;
        var codeClicks = 0;
        copy.OnClick.AddListener(() => codeClicks++);

        _input.Down(1, new Vector2(270, 480));
        _world.StepFrames(1);
        // Read between down and up, as the tint lasts only while the button is held.
        Assert.Equal(copy.PressedTint, copy.GetComponent<Image>()!.StateTint);
        _input.Up(1);
        _world.StepFrames(1);

        Assert.Equal(Color.White, copy.GetComponent<Image>()!.StateTint);
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(1, codeClicks);

        // The count must stay at 1 after a whole tap on the disabled button.
        copy.Interactable = false;
        Tap(new Vector2(270, 480));
        Assert.Equal(1, codeClicks);
    }

    [Fact]
    public void APressInTheFirstFrameAfterALoadMeetsTheScreenItsStartsShowed()
    {
        _world.RegisterScene("menu", scene =>
        {
            _canvas = new SceneObject("canvas").AddComponent<Canvas>();
            _canvas.ScreenSize = new Vector2(540, 960);
            var menu = Full("menu");
            menu.SceneObject.SetActive(false);
            var shower = new SceneObject("shower").AddComponent<Shower>();
            shower.Journal = _journal;
            shower.Target = menu.SceneObject;
        });
        // Build is not used here because it steps a frame after loading. The first frame must be
        // the one that brings the press, so the menu can be hit only if Start has shown it before
        // the touch is routed.
        _world.LoadScene("menu");

        Tap(new Vector2(100, 100));

        Assert.Equal(["shower.start", "menu.down", "menu.up", "menu.click"], _journal);
    }

    [Fact]
    public void ObjectsMadeByAPressStartBeforeTheirFirstUpdateInThatFrame()
    {
        // The spawner shares its object with the Recorder, so one press both writes "back.down"
        // and makes the new object.
        Build(scene => Full("back").AddComponent<Spawner>().Journal = _journal);

        _input.Down(1, new Vector2(100, 100));
        // A single frame has to hold all three entries, so the new object may not wait for the
        // next frame to start.
        _world.StepFrames(1);

        Assert.Equal(["back.down", "spawned.start", "spawned.update"], _journal);
    }

    [Fact]
    public void GraphicsAreListedInDrawOrderWithoutHiddenOnes()
    {
        var graphics = new List<Graphic>();
        Build(scene =>
        {
            var back = Full("back");
            // A child is drawn after its parent and before the parent's next sibling, which puts
            // the label between "back" and "front".
            new SceneObject("label", back.Transform).AddComponent<TextLabel>();
            // Two ways to be left out: this one by an inactive object, the next by a disabled
            // component on an active one.
            Full("hidden").SceneObject.SetActive(false);
            Full("off").Enabled = false;
            Full("front");
        });

        _canvas.GetGraphics(graphics);

        Assert.Equal(["back", "label", "front"], graphics.Select(g => g.Name));
    }

    [Fact]
    public void APersistentListenerOfAMissingMethodIsRefusedWithTheReason()
    {
        using var scope = _world.Enter();
        var counter = new SceneObject("c").AddComponent<ClickCounter>();

        // Misspelt on purpose. The name is looked up when the listener is added, so the mistake
        // shows there and not at the first click.
        var error = Assert.Throws<ArgumentException>(() => new SceneEvent().AddPersistentListener(counter, "Cuont"));

        Assert.Contains("ClickCounter has no method Cuont", error.Message);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The canvas is made before the content runs, because Full attaches to it. The frame stepped
    /// at the end lets the objects start before a test scripts its first touch.
    /// </summary>
    private void Build(Action<Scene> content)
    {
        _world.RegisterScene("ui", scene =>
        {
            _canvas = new SceneObject("canvas").AddComponent<Canvas>();
            _canvas.ScreenSize = new Vector2(540, 960);
            content(scene);
        });
        _world.LoadScene("ui");
        _world.StepFrames(1);
    }

    /// <summary>
    /// Needs the canvas to exist, so it is called from inside a scene's builder. The Recorder makes
    /// the image a press handler under its object's name.
    /// </summary>
    private Image Full(string name)
    {
        var image = new SceneObject(name, _canvas.Transform).AddComponent<Image>();
        image.Rect.Stretch();
        image.AddComponent<Recorder>().Journal = _journal;
        return image;
    }

    /// <summary>
    /// Down and up get a frame each, so the press is seen as held before it is released.
    /// </summary>
    private void Tap(Vector2 at)
    {
        _input.Down(1, at);
        _world.StepFrames(1);
        _input.Up(1);
        _world.StepFrames(1);
    }

    /// <summary>Shows its target when it starts, as a screen system shows its first screen.</summary>
    private sealed class Shower : Behaviour
    {
        public List<string> Journal { get; set; } = [];

        public SceneObject? Target { get; set; }

        protected internal override void Start()
        {
            Journal.Add("shower.start");
            Target!.SetActive(true);
        }
    }

    /// <summary>Makes an object on every press, as a start button starts a level.</summary>
    private sealed class Spawner : Behaviour, IPointerDownHandler
    {
        public List<string> Journal { get; set; } = [];

        /// <summary>
        /// The journal is assigned after AddComponent returns. That works because Start runs later
        /// in the frame; run any earlier, it would write to the component's own empty list.
        /// </summary>
        public void OnPointerDown(PointerEventData eventData) =>
            new SceneObject("spawned").AddComponent<Spawned>().Journal = Journal;
    }

    private sealed class Spawned : Behaviour
    {
        public List<string> Journal { get; set; } = [];

        protected internal override void Start() => Journal.Add("spawned.start");

        protected internal override void Update() => Journal.Add("spawned.update");
    }

    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Journal { get; set; } = [];

        public void OnPointerDown(PointerEventData eventData) => Journal.Add($"{Name}.down");

        public void OnPointerUp(PointerEventData eventData) => Journal.Add($"{Name}.up");

        public void OnPointerClick(PointerEventData eventData) => Journal.Add($"{Name}.click");
    }
}
