using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Physics;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Services;
using BlushParade.Engine.Tweening;
using BlushParade.Game.Content.Interface;
using BlushParade.Game.Content.Looks;
using BlushParade.Game.Content.Props;
using BlushParade.Game.Groups;
using BlushParade.Game.Input;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Session;
using BlushParade.Game.Track;
using BlushParade.Game.Ui;
using GameSession = BlushParade.Game.Session.Game;

namespace BlushParade.Game.Content.Scenes;

/// <summary>
/// Composes the game scene: level selection first (so the layout copy exists before anything looks
/// for its areas), then world dressing, steering, both crowds, jumps, the session, the interface and
/// the painting area at the end of the chosen track.
/// </summary>
public sealed class MainScene(ContentLibrary library, InterfaceArt art)
{
    public const string Name = "main";
    public static readonly Vector3 CameraOffset = new(0f, 6.5f, -7f);

    public void Build()
    {
        var levelCreate = new SceneObject("Level Create").AddComponent<LevelCreate>();
        levelCreate.ObstacleTemplates = [.. library.LayoutTemplates];
        new SceneObject("Level Load").AddComponent<LevelLoad>();
        var trackLength = library.Layouts[ChosenLayout(library.Layouts.Count)].Length;

        BuildDressing();
        var camera = BuildCamera();
        var vibration = new SceneObject("Vibration").AddComponent<Vibration>();
        BuildPoof();
        var swipe = new SceneObject("Swipe Input").AddComponent<SwipeSideInput>();

        var container = new SceneObject("Crowd Container");
        var rail = new SceneObject("Steering Rail");
        var railFollow = rail.AddComponent<TrackFollower>();
        railFollow.Target = container.Transform;
        var drag = new SceneObject("Steering Target", rail.Transform).AddComponent<DragOneSide>();
        drag.Camera = camera;
        drag.Sensitivity = 1f;
        drag.Dampening = 12f;
        var follow = container.AddComponent<AlwaysFollow>();
        follow.Target = drag.Transform;
        follow.Speed = 4f;
        BuildCameraRig(camera, rail.Transform);

        var crowd = BuildInstrumentCrowd(container, vibration, swipe, follow, drag);
        var fruits = BuildFruitCrowd(vibration, drag);
        BuildJumpChecks(crowd, fruits);
        var (game, box) = BuildSession(crowd, drag, levelCreate);

        var ui = new InterfaceBuilder(art);
        ui.Build(box);
        var start = ui.StartScreenObject.AddComponent<StartScreen>();
        start.Next = ui.StartControl;
        start.Game = game;
        start.IsShowOnStart = true;

        BuildPaintingArea(trackLength, crowd, drag);
    }

    /// <summary>The layout the level selection will create, with its fallback for an index beyond the list.</summary>
    private static int ChosenLayout(int count)
    {
        var index = LevelCreate.CurrentIndex;
        return index >= 0 && index < count ? index : 0;
    }

    private static void BuildDressing()
    {
        var light = new SceneObject("Sun").AddComponent<DirectionalLight>();
        light.Transform.Rotation = Rotations.LookRotation(new Vector3(0.45f, -0.8f, 0.35f));
        light.Color = Color.FromHex("#FFF1E0");
        light.Intensity = 0.9f;
        var sky = new SceneObject("Sky").AddComponent<SkyColorsUpdate>();
        sky.Material = new Sky { Name = "Pastel Sky" };
    }

    private static Camera BuildCamera()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 400f;
        camera.Background = Color.FromHex("#FFD9C7");
        camera.Transform.Position = CameraOffset;
        camera.Transform.LookAt(new Vector3(0f, 0f, 5f));
        return camera;
    }

    private static void BuildCameraRig(Camera camera, Transform target)
    {
        var rig = new SceneObject("Follow Camera").AddComponent<FollowCamera>();
        rig.Camera = camera;
        rig.Target = target;
        rig.Offset = CameraOffset;
        rig.LookAhead = 5f;
        rig.Damping = 0.2f;
    }

    private static void BuildPoof()
    {
        var poof = new SceneObject("Poof Effect").AddComponent<PoofEffect>();
        var template = SceneObject.CreateTemplate("Poof");
        var particles = template.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.PlayOnAwake = true;
        particles.Duration = 0.3f;
        particles.StartLifetime = 0.45f;
        particles.StartSpeed = 2.2f;
        particles.StartSize = 0.22f;
        particles.EndSize = 0.02f;
        particles.StartColor = Color.White;
        particles.EndColor = Color.FromHex("#FFC1DA").WithAlpha(0f);
        particles.SpreadAngle = 180f;
        particles.GravityModifier = 0.2f;
        particles.Bursts.Add(new ParticleBurst(0f, 14));
        poof.Template = template;
    }

    private InstrumentGroupControl BuildInstrumentCrowd(SceneObject container, Vibration vibration, SwipeSideInput swipe, AlwaysFollow follow, DragOneSide drag)
    {
        var taker = new SceneObject("Taker", container.Transform);
        var takerBox = taker.AddComponent<BoxCollider>();
        takerBox.Center = new Vector3(0f, 0.5f, -0.9f);
        takerBox.Size = new Vector3(3.4f, 1f, 3.2f);
        takerBox.IsTrigger = true;
        taker.AddComponent<RigidBody>().IsKinematic = true;
        var area = taker.AddComponent<AreaInstrumentTaker>();
        area.Vibration = vibration;

        var control = new SceneObject("Instrument Crowd").AddComponent<InstrumentGroupControl>();
        control.ParentForParticipants = container.Transform;
        area.GroupControl = control;

        var trails = new TrailShowHandler { DefaultSettings = new TrailParameters(TrailTemplate(), null, false, Quaternion.Identity, new Vector3(0f, 0.03f, -0.05f)) };
        var formation = new PositionSetHandler
        {
            StartPosition = Vector3.Zero,
            MaxColumnCount = 8,
            RowsOffset = -1f,
            Ease = Ease.OutQuad,
            Duration = 1.2f,
        };
        var starting = new StartAddHandler
        {
            Templates = [library.Template(InstrumentType.Lipstick), library.Template(InstrumentType.BlushBrush), library.Template(InstrumentType.Mascara), library.Template(InstrumentType.Eyeliner)],
            EnterTriggerToTake = takerBox,
        };
        var forward = new ForwardMoveHandler { Speed = 3f };
        var tilt = new SideRotateHandler { SwipeSideInput = swipe, Translate = follow };
        var drain = new SizeChangeHandler();
        var jump = new JumpHandler { Vibration = vibration, DragOneSide = drag, Ease = Ease.Linear };
        control.StartHandlers = [trails, formation, starting];
        control.UpdateHandlers = [forward, tilt, drain, jump];
        return control;
    }

    private static TrailController TrailTemplate()
    {
        var template = SceneObject.CreateTemplate("Trail");
        var trail = template.AddComponent<TrailController>();
        var renderer = template.GetComponent<TrailRenderer>()!;
        renderer.Time = 1.1f;
        renderer.StartWidth = 0.2f;
        renderer.EndWidth = 0.02f;
        renderer.EndColor = Color.White.WithAlpha(0f);
        renderer.MinVertexDistance = 0.1f;
        return trail;
    }

    private static FruitGroupControl BuildFruitCrowd(Vibration vibration, DragOneSide drag)
    {
        var container = new SceneObject("Fruit Container");
        var control = new SceneObject("Fruit Crowd").AddComponent<FruitGroupControl>();
        control.ParentForParticipants = container.Transform;
        control.UpdateHandlers = [new JumpHandler { Vibration = vibration, DragOneSide = drag, Ease = Ease.Linear }];
        return control;
    }

    private static void BuildJumpChecks(InstrumentGroupControl crowd, FruitGroupControl fruits)
    {
        var jumps = new SceneObject("Groups Jump").AddComponent<GroupsJump>();
        jumps.InstrumentGroupControl = crowd;
        jumps.FruitGroupControl = fruits;
        var checks = new SceneObject("Jump Checks").AddComponent<CheckEntersToJump>();
        checks.GroupsJump = jumps;
        checks.InstrumentGroup = crowd;
        checks.FruitGroupControl = fruits;
    }

    private static (GameSession Game, InstrumentsBox Box) BuildSession(InstrumentGroupControl crowd, DragOneSide drag, LevelCreate levelCreate)
    {
        var session = new SceneObject("Session");
        var events = session.AddComponent<AppMetricaEvents>();
        session.AddComponent<FacebookInitStart>();
        var box = session.AddComponent<InstrumentsBox>();
        var game = session.AddComponent<GameSession>();
        game.InstrumentGroupControl = crowd;
        game.Events = events;
        game.LevelCreate = levelCreate;
        var checker = session.AddComponent<GameChecker>();
        checker.InstrumentGroup = crowd;
        var lose = session.AddComponent<LoseChecker>();
        lose.GameChecker = checker;
        lose.Game = game;
        lose.InstrumentGroup = crowd;
        lose.DragOne = drag;
        return (game, box);
    }

    private static void BuildPaintingArea(float trackLength, InstrumentGroupControl crowd, DragOneSide drag)
    {
        var stage = new SceneObject("Painting Stage");
        stage.Transform.Position = new Vector3(0f, 0f, trackLength + 7f);
        StageLook.Build(stage.Transform);

        var area = new SceneObject("Painting Area");
        area.Transform.Position = new Vector3(0f, 0f, trackLength);
        var box = area.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1.5f, 0.5f);
        box.Size = new Vector3(WalkwayLook.Width + 1f, 3f, 1f);
        box.IsTrigger = true;

        var effect = new SceneObject("Confetti", stage.Transform);
        effect.Transform.LocalPosition = new Vector3(0f, 4f, -3f);
        var confetti = effect.AddComponent<ParticleSystem>();
        confetti.Looping = true;
        confetti.PlayOnAwake = true;
        confetti.RateOverTime = 60f;
        confetti.StartLifetime = 2.5f;
        confetti.StartSpeed = 4f;
        confetti.SpreadAngle = 70f;
        confetti.GravityModifier = 0.35f;
        confetti.StartSize = 0.14f;
        confetti.EndSize = 0.1f;
        confetti.StartColor = Color.FromHex("#FF4F8B");
        confetti.EndColor = Color.FromHex("#3FA9F5");
        effect.SetActive(false);

        var balls = new Transform[6];
        for (var i = 0; i < balls.Length; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var ball = BallLooks.Build(stage.Transform, BallLooks.PastelAt(i), 0.35f + 0.05f * (i % 3));
            ball.Transform.LocalPosition = new Vector3(side * (3.2f + 0.6f * (i / 2)), 0.4f, -1f + i * 0.7f);
            balls[i] = ball.Transform;
        }

        var painting = area.AddComponent<PaintingArea>();
        painting.InstrumentGroupControl = crowd;
        painting.DragOneSide = drag;
        painting.EnterEffect = effect;
        painting.Balls = balls;
    }
}
