/*
 * Builds a small but complete runner level in code and gives tests the means to drive it. The
 * constructor creates the world and the layout templates and registers Build as the scene's
 * builder; Load runs it and steps the first frames. Tests then move time with Wait and cause
 * events with Enter, AddFruit and EmptyCrowd. Preferences, analytics and haptics belong to the
 * world, so they carry over when Load builds the scene again.
 */
using System.Numerics;
using BlushParade.Engine.Analytics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;
using BlushParade.Engine.Services;
using BlushParade.Engine.Storage;
using BlushParade.Engine.Timing;
using BlushParade.Engine.Ui;
using BlushParade.Game.Groups;
using BlushParade.Game.Input;
using BlushParade.Game.Instruments;
using BlushParade.Game.Screens;
using BlushParade.Game.Session;
using BlushParade.Game.Tests.Instruments;
using BlushParade.Game.Track;
using BlushParade.Game.Ui;
using SessionGame = BlushParade.Game.Session.Game;

namespace BlushParade.Game.Tests.Track;

/// <summary>
/// The runner part of the game scene "main": a crowd of three instruments in one row, a fruit
/// crowd, both jump handlers, the jump check, the session components and the screens. Frames are
/// 10 ms so real-millisecond waits can be stepped exactly.
/// </summary>
public sealed class RunnerScene : IDisposable
{
    /// <summary>
    /// Seconds per frame. Wait moves the clock by a literal 10 ms and divides by 10, so all three
    /// must change together.
    /// </summary>
    public const float Frame = 0.01f;

    /// <summary>
    /// Runs at the end of every Build, so a reload applies it again to the new objects.
    /// </summary>
    private readonly Action<RunnerScene>? _extra;
    /// <summary>
    /// Made once in the constructor, outside the scene, and handed to the new LevelCreate on each
    /// build.
    /// </summary>
    private readonly SceneObject[] _layouts;

    /// <param name="load">False leaves the first load to the caller, after it has set stored progress.</param>
    public RunnerScene(Action<RunnerScene>? extra = null, int members = 3, bool load = true)
    {
        // Both values must be set before Load, because Build reads them.
        _extra = extra;
        Members = members;
        World = new World();
        ScreenSystemSettings.RegisterShipped(World.Resources);
        using (World.Enter())
        {
            _layouts = [SceneObject.CreateTemplate("Layout0"), SceneObject.CreateTemplate("Layout1"), SceneObject.CreateTemplate("Layout2")];
        }

        World.RegisterScene(GameScenes.Main, _ => Build());
        // Until the first Load, the scene properties below are null although their types say
        // otherwise.
        if (load)
        {
            Load();
        }
    }

    public World World { get; }

    /// <summary>
    /// How many instruments each build starts with, not how many are in the crowd now.
    /// </summary>
    public int Members { get; }

    /// <summary>
    /// Build assigns this and the other scene properties anew, so a reference taken before a Load
    /// still points to the earlier scene's object.
    /// </summary>
    public InstrumentGroupControl Crowd { get; private set; } = null!;

    public FruitGroupControl Fruits { get; private set; } = null!;

    public DragOneSide Drag { get; private set; } = null!;

    public JumpHandler InstrumentJump { get; private set; } = null!;

    public JumpHandler FruitJump { get; private set; } = null!;

    public GroupsJump GroupsJump { get; private set; } = null!;

    public CheckEntersToJump JumpCheck { get; private set; } = null!;

    public SessionGame Game { get; private set; } = null!;

    public GameChecker GameChecker { get; private set; } = null!;

    public LoseChecker LoseChecker { get; private set; } = null!;

    public StartScreen Start { get; private set; } = null!;

    public EventClicker StartControl { get; private set; } = null!;

    public WinScreen Win { get; private set; } = null!;

    public LoseScreen Lose { get; private set; } = null!;

    /// <summary>
    /// Looked up in the current crowd on each read, so it stays right after a reload.
    /// </summary>
    public ForwardMoveHandler Forward => Crowd.GetHandlerOfType<ForwardMoveHandler>()!;

    public IReadOnlyList<AnalyticsEvent> Sent => World.GetSystem<AnalyticsClient>().Sent;

    /// <summary>
    /// Read from the stored preferences, as is LayoutIndex, so both show what a next launch would
    /// find.
    /// </summary>
    public int Sessions => World.Preferences.GetInt(SessionGame.SessionsKey);

    public int LayoutIndex => World.Preferences.GetInt(LevelCreate.LastIndexKey);

    public int Haptics => World.GetSystem<Haptics>().Count;

    /// <summary>
    /// The index must be below the crowd's count, and later members move down when an earlier one
    /// leaves.
    /// </summary>
    public Instrument Member(int index) => (Instrument)Crowd.Group.Participants[index];

    /// <summary>Loads "main" afresh and steps until the crowd has started and the jump areas are known.</summary>
    public void Load()
    {
        World.LoadScene(GameScenes.Main);
        // Three frames.
        Wait(30);
    }

    /// <summary>Steps 10 ms frames for <paramref name="milliseconds"/>, moving the real clock by exactly 10 ms each.</summary>
    public void Wait(int milliseconds)
    {
        // Whole frames only: 25 ms runs two frames, and less than 10 ms runs none.
        for (var i = 0; i < milliseconds / 10; i++)
        {
            ((ManualClock)World.Clock).Advance(10);
            // Stepped after the clock has moved, so code that reads real time in this frame
            // already sees its 10 ms.
            World.Step(Frame);
        }
    }

    /// <summary>Raises an area's entry callback the way a trigger contact inside a frame would.</summary>
    public void Enter<T>(EnterArea<T> area, T item) where T : Component
    {
        // Callbacks may create or change scene objects, so the world has to be entered as it is
        // during a frame.
        using var scope = World.Enter();
        // Fails with a null reference when nothing has subscribed to the area yet, so the scene
        // must have been stepped first.
        area.OnItemEnter!.Invoke(item);
    }

    /// <summary>A jump area whose box is <paramref name="size"/> around <paramref name="center"/>; built inside <c>extra</c>.</summary>
    public static JumpingArea Area(string name, Vector3 center, Vector3 size)
    {
        var area = new SceneObject(name);
        area.Transform.Position = center;
        area.AddComponent<BoxCollider>().Size = size;
        var jumping = area.AddComponent<JumpingArea>();
        // The board is a child of the area, so it can turn without turning the collider.
        jumping.RotateHandler = new SceneObject("Board", area.Transform).Transform;
        return jumping;
    }

    /// <summary>A fruit joining the fruit crowd at a world point.</summary>
    public Fruit AddFruit(string name, Vector3 position)
    {
        using var scope = World.Enter();
        var fruit = new SceneObject(name).AddComponent<Fruit>();
        // Placed before it joins, so the group meets the fruit at the requested point.
        fruit.Transform.Position = position;
        Fruits.Group.TryAddParticipant(fruit);
        return fruit;
    }

    /// <summary>Drops every instrument member, as obstacles would.</summary>
    public void EmptyCrowd()
    {
        using var scope = World.Enter();
        // Takes the first member each time because the list shrinks with every removal; an index
        // counting up would skip members. An empty crowd is left as it is.
        while (Crowd.Group.Count > 0)
        {
            Crowd.RemoveInstrumentFromGroup(Member(0));
        }
    }

    public void Dispose() => World.Dispose();

    /// <summary>
    /// Creates objects in the order they are needed: steering and vibration before the jump
    /// handlers, both crowds before the jump and session components that refer to them, and the
    /// game before the start screen. It needs no World.Enter of its own because it runs as the
    /// scene's builder.
    /// </summary>
    private void Build()
    {
        var vibration = new SceneObject("Vibration").AddComponent<Vibration>();
        Drag = new SceneObject("Steering").AddComponent<DragOneSide>();

        var container = new SceneObject("Container").Transform;
        Crowd = new SceneObject("Crowd").AddComponent<InstrumentGroupControl>();
        Crowd.ParentForParticipants = container;
        var taker = new SceneObject("Taker", container).AddComponent<BoxCollider>();
        taker.IsTrigger = true;
        // Every member has the same colour and differs only in name, member0, member1 and so on.
        var templates = new Instrument[Members];
        for (var i = 0; i < Members; i++)
        {
            templates[i] = InstrumentFixture.Template($"member{i}", InstrumentFixture.Rose);
        }

        var trail = SceneObject.CreateTemplate("trail").AddComponent<TrailController>();
        // With a linear ease, progress equals the share of time passed, so a quarter of the
        // duration gives a quarter of the progress and tests can work out values midway.
        InstrumentJump = new JumpHandler { Vibration = vibration, DragOneSide = Drag, Ease = Engine.Tweening.Ease.Linear };
        Crowd.StartHandlers =
        [
            new TrailShowHandler { DefaultSettings = new TrailParameters(trail, null, false, Quaternion.Identity, Vector3.Zero) },
            new PositionSetHandler(),
            new StartAddHandler { Templates = templates, EnterTriggerToTake = taker },
        ];
        // The same InstrumentJump object that the property exposes goes into the crowd, so tests
        // watch the handler that is really running.
        Crowd.UpdateHandlers = [new ForwardMoveHandler(), new SizeChangeHandler(), InstrumentJump];

        var fruitContainer = new SceneObject("FruitContainer").Transform;
        Fruits = new SceneObject("Fruits").AddComponent<FruitGroupControl>();
        Fruits.ParentForParticipants = fruitContainer;
        // A handler of its own keeps this crowd's jump state apart from the instruments', while
        // both share one vibration and one steering component.
        FruitJump = new JumpHandler { Vibration = vibration, DragOneSide = Drag, Ease = Engine.Tweening.Ease.Linear };
        // No start handlers and no forward movement: the fruit crowd begins empty and is filled
        // through AddFruit.
        Fruits.UpdateHandlers = [FruitJump];

        GroupsJump = new SceneObject("GroupsJump").AddComponent<GroupsJump>();
        GroupsJump.InstrumentGroupControl = Crowd;
        GroupsJump.FruitGroupControl = Fruits;
        JumpCheck = new SceneObject("JumpCheck").AddComponent<CheckEntersToJump>();
        JumpCheck.GroupsJump = GroupsJump;
        JumpCheck.InstrumentGroup = Crowd;
        JumpCheck.FruitGroupControl = Fruits;

        var events = new SceneObject("Analytics").AddComponent<AppMetricaEvents>();
        var level = new SceneObject("Level").AddComponent<LevelCreate>();
        level.ObstacleTemplates = _layouts;
        Game = new SceneObject("Game").AddComponent<SessionGame>();
        Game.InstrumentGroupControl = Crowd;
        Game.Events = events;
        Game.LevelCreate = level;
        GameChecker = new SceneObject("GameChecker").AddComponent<GameChecker>();
        GameChecker.InstrumentGroup = Crowd;
        LoseChecker = new SceneObject("LoseChecker").AddComponent<LoseChecker>();
        LoseChecker.GameChecker = GameChecker;
        LoseChecker.Game = Game;
        LoseChecker.InstrumentGroup = Crowd;
        LoseChecker.DragOne = Drag;

        var canvas = new SceneObject("Canvas").AddComponent<ScreenSystem>().Transform;
        Start = new SceneObject("StartScreen", canvas).AddComponent<StartScreen>();
        // Only the start screen is told to show itself at the start.
        Start.IsShowOnStart = true;
        StartControl = new SceneObject("Next", Start.Transform).AddComponent<EventClicker>();
        Start.Next = StartControl;
        Start.Game = Game;
        Win = new SceneObject("WinScreen", canvas).AddComponent<WinScreen>();
        Win.Restart = new SceneObject("Restart", Win.Transform).AddComponent<Button>();
        Lose = new SceneObject("LoseScreen", canvas).AddComponent<LoseScreen>();
        Lose.Restart = new SceneObject("Restart", Lose.Transform).AddComponent<Button>();

        // Last, so the callback finds every property filled and can add to or rewire the scene
        // before its first frame.
        _extra?.Invoke(this);
    }
}
