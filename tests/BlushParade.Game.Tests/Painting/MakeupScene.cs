/*
 * Builds the painting half of a test scene by hand and exposes its objects so that tests can reach
 * them. The constructor only keeps the girl factory and the win count; nothing exists until the
 * runner scene calls Build, which creates the objects, wires them to one another and to the
 * runner's crowd, drag, game and canvas, and fills the properties. Girl is a separate static
 * helper that the factory uses to make templates. Painting and win presentation share one camera
 * and one rig.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Painting;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Presentation;
using BlushParade.Game.Session;
using BlushParade.Game.Tests.Track;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Tests.Painting;

/// <summary>
/// The makeup half of the game scene added to a <see cref="RunnerScene"/>: the painting area, the
/// girl queue with its templates, the painting flow, the entry components, the win presentation
/// and the painting screen. Pass <see cref="Build"/> as the runner scene's extra step.
/// </summary>
internal sealed class MakeupScene(Func<Girl[]> girls, int countNext = 3)
{
    /// <summary>
    /// Side of the face texture and of the part masks; they must agree for a mask texel to stand
    /// for the same texel of the face.
    /// </summary>
    private const int MaskSide = 8;

    /// <summary>
    /// Null until Build has run, as are the other properties here, despite their non-nullable
    /// types.
    /// </summary>
    public PaintingArea Area { get; private set; } = null!;

    public GirlControl Girls { get; private set; } = null!;

    public PaintingCompleter Completer { get; private set; } = null!;

    public InstrumentToStepPainter Painter { get; private set; } = null!;

    public PaintActivator Activator { get; private set; } = null!;

    public WinApply Win { get; private set; } = null!;

    public PaintingScreen PaintingScreen { get; private set; } = null!;

    /// <summary>
    /// A plain transform standing in the scene as the camera; the completer and the win step both
    /// move this same one.
    /// </summary>
    public Transform Camera { get; private set; } = null!;

    public FollowCamera Rig { get; private set; } = null!;

    /// <summary>
    /// The pose handed to the win step as its camera point, tilted and turned so that a test can
    /// tell position and rotation both arrived.
    /// </summary>
    public Transform Presentation { get; private set; } = null!;

    public SceneObject Fireworks { get; private set; } = null!;

    /// <summary>A girl template whose face has one part per entry; part i's strokes start at (0, i, j) on the face.</summary>
    public static Girl Girl(string name, params (int Id, InstrumentType Kind, int Strokes)[] parts)
    {
        // Root, face and parts are all created as templates, so what the scene shows has to be an
        // instance made from them.
        var root = SceneObject.CreateTemplate(name);
        var face = SceneObject.CreateTemplate("Face", root.Transform).AddComponent<Face>();
        // Adding Face brings the PaintableTexture with it, so it is fetched here and not added.
        var texture = face.GetComponent<PaintableTexture>()!;
        texture.Width = MaskSide;
        texture.Height = MaskSide;
        var built = new FacePart[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var part = SceneObject.CreateTemplate($"Part{parts[i].Id}", face.Transform).AddComponent<FacePart>();
            part.Identifier = parts[i].Id;
            part.InstrumentType = parts[i].Kind;
            part.Mask = new Engine.Rendering.Texture(MaskSide, MaskSide) { Name = $"Mask{parts[i].Id}" };
            // A part given 0 strokes gets an empty step array, and a girl given no parts gets a
            // face with an empty part array.
            var steps = new MakeUpStep[parts[i].Strokes];
            for (var j = 0; j < steps.Length; j++)
            {
                // For example, the third stroke of the second part starts at (0, 1, 2), so strokes
                // of one face can be told apart by position.
                steps[j] = PaintingStage.Stroke($"Stroke{parts[i].Id}.{j}", part.Transform, new Vector3(0f, i, j));
            }

            part.Steps = steps;
            built[i] = part;
        }

        face.Parts = built;
        var girl = root.AddComponent<Girl>();
        girl.Face = face;
        return girl;
    }

    /// <summary>
    /// Expects the runner's win object, crowd, drag and game to exist already, since they are read
    /// straight away.
    /// </summary>
    public void Build(RunnerScene s)
    {
        // The painting screen becomes a sibling of the runner's win object, under the same parent.
        var canvas = s.Win.Transform.Parent!;
        var box = new SceneObject("Box").AddComponent<InstrumentsBox>();
        var paintingScreen = new SceneObject("PaintingScreen", canvas);
        // Switched off before the component is added, so the screen does not start out showing.
        paintingScreen.SetActive(false);
        PaintingScreen = paintingScreen.AddComponent<PaintingScreen>();
        PaintingScreen.InstrumentsBox = box;

        var area = new SceneObject("PaintingArea");
        area.Transform.Position = new Vector3(0f, 0f, 50f);
        Area = area.AddComponent<PaintingArea>();
        Area.InstrumentGroupControl = s.Crowd;
        Area.DragOneSide = s.Drag;
        // Effects begin inactive, here and for the fireworks, so a test that finds one active
        // knows that the flow switched it on.
        Area.EnterEffect = new SceneObject("Confetti");
        Area.EnterEffect.SetActive(false);

        Camera = new SceneObject("Camera").Transform;
        Rig = new SceneObject("Rig").AddComponent<FollowCamera>();
        var look = new SceneObject("Look").Transform;
        look.Position = new Vector3(0f, 1.5f, 57f);
        Presentation = new SceneObject("Presentation").Transform;
        Presentation.Position = new Vector3(2f, 3f, 52f);
        Presentation.Rotation = Engine.Mathematics.Rotations.FromEuler(10f, 20f, 0f);

        Completer = new SceneObject("Completer").AddComponent<PaintingCompleter>();
        Completer.PointToLook = look;
        // The same camera and rig go to the win step's translator below, so both phases act on one
        // view.
        Completer.CameraTranslator.Camera = Camera;
        Completer.CameraTranslator.Virtual = Rig;
        Completer.BrushChooser.GroupControl = s.Crowd;
        Painter = new SceneObject("Painter").AddComponent<InstrumentToStepPainter>();
        // Completer and painter need each other, so both are created first and then linked in both
        // directions.
        Painter.Completer = Completer;
        Painter.LocalScale = Vector3.One;
        Completer.InstrumentToStep = Painter;

        Fireworks = new SceneObject("Fireworks");
        Fireworks.SetActive(false);
        Win = new SceneObject("WinApply").AddComponent<WinApply>();
        Win.Completer = Completer;
        Win.Game = s.Game;
        Win.PointForCamera = Presentation;
        Win.FireWorks = Fireworks;
        Win.CameraTranslator.Camera = Camera;
        Win.CameraTranslator.Virtual = Rig;

        // The girl is placed here, facing back along Z; GirlQueueTests asserts these numbers, so
        // change them together.
        var point = new SceneObject("FacePoint").Transform;
        point.Position = new Vector3(0f, 1f, 60f);
        point.Rotation = Engine.Mathematics.Rotations.FromEuler(0f, 180f, 0f);
        Girls = new SceneObject("Girls").AddComponent<GirlControl>();
        Girls.PointForFace = point;
        // The factory runs now and not at construction, so the templates are made during the scene
        // build. An empty array is let through to the queue, which reports it itself.
        Girls.AllGirls = girls();
        Girls.WinApply = Win;
        Girls.CountNext = countNext;

        // The activator links the area to the flow, while the adapter below links the flow back to
        // the queue; both need the completer and the girl control made above.
        Activator = new SceneObject("PaintActivator").AddComponent<PaintActivator>();
        Activator.Area = Area;
        Activator.Completer = Completer;
        Activator.GirlControl = Girls;
        var adapter = new SceneObject("PartStartAdapter").AddComponent<PartStartAdapter>();
        adapter.Completer = Completer;
        adapter.GirlControl = Girls;
    }
}
