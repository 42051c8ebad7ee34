using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Tweening;
using BlushParade.Game.Art.Girls;
using BlushParade.Game.Art.Looks;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Presentation;
using BlushParade.Game.Screens;
using BlushParade.Game.Session;
using BlushParade.Game.Ui;
using GameSession = BlushParade.Game.Session.Game;

namespace BlushParade.Game.Content.Scenes;

/// <summary>
/// The makeup stage on the painting stage: the girl queue standing the current girl on the
/// platform, the painting flow with its camera flight to her face, the entry components that
/// start it, and the finale: the camera pulls back, fireworks and balls rise, the remaining
/// instruments fly to the box, and the win screen puts her in her party dress.
/// </summary>
public static class MakeupStageBuilder
{
    // Close enough that the face fills about 70 % of the view's width, a little from above.
    private static readonly Vector3 LookOffset = new(0f, 0.3f, -2.2f);

    // The whole girl on her stage from a little to the side; aimed low so she stands above the win card.
    private static readonly Vector3 PresentationOffset = new(1.9f, 1.1f, -6.4f);
    private static readonly Vector3 PresentationTarget = new(0f, -1.6f, 0f);

    /// <summary>Builds the stage's makeup half and returns its painting flow, which the chooser panel answers.</summary>
    public static PaintingCompleter Build(StageParts stage, PaintingArea area, InstrumentGroupControl crowd, Camera camera, FollowCamera rig, GameSession game, Girl[] girls, InstrumentsBox box, WinScreen winScreen)
    {
        var head = stage.Stand.Position + new Vector3(0f, GirlSkeleton.HeadCentre, 0f);
        var root = new SceneObject("Makeup Stage").Transform;
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        var look = Point("Face View", root, head + LookOffset, head);
        var presentation = Point("Presentation View", root, head + PresentationOffset, head + PresentationTarget);

        var completer = new SceneObject("Painting Completer", root).AddComponent<PaintingCompleter>();
        completer.PointToLook = look;
        Aim(completer.CameraTranslator, camera, rig, curve);
        completer.BrushChooser.GroupControl = crowd;
        var painter = new SceneObject("Step Painter", root).AddComponent<InstrumentToStepPainter>();
        painter.Completer = completer;
        // Small enough that a tool at work covers no more than the feature it paints.
        painter.LocalScale = Vector3.One * 0.34f;
        completer.InstrumentToStep = painter;

        var win = new SceneObject("Win Apply", root).AddComponent<WinApply>();
        win.Completer = completer;
        win.Game = game;
        win.PointForCamera = presentation;
        win.FireWorks = Fireworks(stage.Root.Transform.Position, root);
        // A moment on the finished face, glinting, before the camera pulls back and the party starts.
        win.HoldBeforeWin = 1.5f;
        win.HoldEffect = FaceSparkle(head, root);
        Aim(win.CameraTranslator, camera, rig, curve);

        // The pull-back turns as fast as it moves, so the girl stays framed on the way and is settled before the send-off ends.
        win.CameraTranslator.DurationRotate = win.CameraTranslator.DurationMove;

        // The girls are modelled facing −z, toward the arriving crowd, with their feet on the spot.
        var facePoint = new SceneObject("Face Point", root).Transform;
        facePoint.Position = stage.Stand.Position;
        var queue = new SceneObject("Girl Control", root).AddComponent<GirlControl>();
        queue.PointForFace = facePoint;
        queue.AllGirls = girls;
        queue.WinApply = win;
        queue.CountNext = 3;

        var sender = new SceneObject("Instrument Sender", root).AddComponent<InstrumentSenderToBox>();
        sender.InstrumentGroupControl = crowd;
        sender.InstrumentBox = box;
        sender.Camera = camera;
        sender.EaseMove = Ease.InQuad;
        // A thrown instrument shrinks by 4 a second: a quarter-second flight lands it as it vanishes,
        // where a longer one would turn it inside out and grow it again over the girl.
        sender.DurationMove = 0.25f;
        BallsWithFireworks(win.FireWorks, stage.Root.Transform);
        winScreen.OnShowed += _ => queue.CurrentGirl?.GetComponent<SkinnedMeshChanger>()?.Change();
        // The instruments fly to the box with the win, and the win card comes in once the last has landed.
        winScreen.OnShowed += _ => sender.SendAllInstrumentsToBox();
        if (winScreen.GetComponentInChildren<CardEntrance>(includeInactive: true) is { } card)
        {
            sender.OnAllLanded += card.Enter;
        }

        var activator = new SceneObject("Paint Activator", root).AddComponent<PaintActivator>();
        activator.Area = area;
        activator.Completer = completer;
        activator.GirlControl = queue;
        var adapter = new SceneObject("Part Start Adapter", root).AddComponent<PartStartAdapter>();
        adapter.Completer = completer;
        adapter.GirlControl = queue;
        return completer;
    }

    // The balls wait inside the platform and rise out of it when the fireworks switch on, round the girl's back and
    // sides: the third of the ring facing the presentation view is left empty, as a ball there rises across her face.
    private static void BallsWithFireworks(SceneObject fireworks, Transform stage)
    {
        var holder = new SceneObject("Rising Balls", fireworks.Transform);
        var balls = new Transform[8];
        var towardView = MathF.Atan2(PresentationOffset.X, PresentationOffset.Z);
        for (var i = 0; i < balls.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(towardView + MathF.PI / 3f + i * (MathF.Tau * 2f / 3f) / (balls.Length - 1));
            var ball = BallLooks.Build(stage, BallLooks.PastelAt(i + 2), 0.28f + 0.04f * (i % 3));
            ball.Transform.LocalPosition = new Vector3(sin * 1.9f, -0.6f, cos * 1.9f);
            balls[i] = ball.Transform;
        }

        var sender = holder.AddComponent<BallSender>();
        sender.Balls = balls;
        sender.UpValue = 40f;
        sender.RangeSideMove = 2f;
        sender.DurationMove = 12f;
        sender.Ease = Ease.InSine;
    }

    // Glints popping round the edge of the finished face, clear of her eyes and mouth.
    private static SceneObject FaceSparkle(Vector3 head, Transform parent)
    {
        var sparkle = new SceneObject("Face Sparkle", parent);
        sparkle.Transform.Position = head;
        (Vector3 At, string Tint)[] glints =
        [
            (new Vector3(-0.42f, 0.3f, -0.35f), "#FFFFFF"),
            (new Vector3(0.44f, 0.22f, -0.33f), "#FFE08A"),
            (new Vector3(-0.36f, -0.3f, -0.4f), "#FFE08A"),
            (new Vector3(0.38f, -0.34f, -0.38f), "#FFFFFF"),
            (new Vector3(0.05f, 0.52f, -0.3f), "#FFC1DA"),
        ];
        var material = SparkleLooks.Material(parent);
        for (var i = 0; i < glints.Length; i++)
        {
            var particles = LoopingBurst("Glint", sparkle.Transform, glints[i].At, 0.5f + 0.09f * i, 0.6f, 0.12f, 3);
            particles.SharedMaterial = material;
            particles.StartSize = 0.22f;
            particles.EndSize = 0f;
            particles.StartColor = Color.FromHex(glints[i].Tint);
            particles.EndColor = Color.FromHex(glints[i].Tint).WithAlpha(0.3f);
        }

        sparkle.SetActive(false);
        return sparkle;
    }

    private static void Aim(CameraTranslator translator, Camera camera, FollowCamera rig, AnimationCurve curve)
    {
        translator.Camera = camera.Transform;
        translator.Virtual = rig;
        translator.Curve = curve;
    }

    private static Transform Point(string name, Transform parent, Vector3 position, Vector3 target)
    {
        var point = new SceneObject(name, parent).Transform;
        point.Position = position;
        point.Rotation = Rotations.LookRotation(target - position, Vector3.UnitY);
        return point;
    }

    private static SceneObject Fireworks(Vector3 stage, Transform parent)
    {
        var fireworks = new SceneObject("Fireworks", parent);
        fireworks.Transform.Position = stage;
        (Vector3 At, string From, string To)[] bursts =
        [
            (new Vector3(-1.3f, 2.9f, 0.8f), "#FF4F8B", "#FFD166"),
            (new Vector3(1.3f, 3.1f, 0.8f), "#3FA9F5", "#C9B6FF"),
            (new Vector3(0f, 3.5f, 1.2f), "#2EC4A0", "#FF8FB8"),
        ];
        for (var i = 0; i < bursts.Length; i++)
        {
            var particles = LoopingBurst("Shell", fireworks.Transform, bursts[i].At, 1.1f + 0.25f * i, 1.1f, 3.2f, 40);
            particles.GravityModifier = 0.25f;
            particles.StartSize = 0.16f;
            particles.EndSize = 0.04f;
            particles.StartColor = Color.FromHex(bursts[i].From);
            particles.EndColor = Color.FromHex(bursts[i].To).WithAlpha(0f);
        }

        fireworks.SetActive(false);
        return fireworks;
    }

    /// <summary>A burst of <paramref name="count"/> particles in every direction, again every <paramref name="duration"/> seconds.</summary>
    private static ParticleSystem LoopingBurst(string name, Transform parent, Vector3 at, float duration, float lifetime, float speed, int count)
    {
        var holder = new SceneObject(name, parent);
        holder.Transform.LocalPosition = at;
        var particles = holder.AddComponent<ParticleSystem>();
        particles.Looping = true;
        particles.PlayOnAwake = true;
        particles.Duration = duration;
        particles.StartLifetime = lifetime;
        particles.StartSpeed = speed;
        particles.SpreadAngle = 180f;
        particles.Bursts.Add(new ParticleBurst(0f, count));
        return particles;
    }
}
