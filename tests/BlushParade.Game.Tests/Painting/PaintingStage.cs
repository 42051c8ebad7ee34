using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Painting;
using BlushParade.Engine.Paths;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Timing;
using BlushParade.Game.Groups;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Tests.Instruments;

namespace BlushParade.Game.Tests.Painting;

/// <summary>
/// The painting flow on its own: a crowd, a camera on a follow rig, the completer with its chooser
/// and camera translator, and the step painter. Faces are built from (identifier, kind, strokes);
/// each stroke runs one unit along +x from its own start point. Frames are 1/60 s.
/// </summary>
internal sealed class PaintingStage : IDisposable
{
    public const float Frame = 1f / 60f;

    public PaintingStage()
    {
        World = new World();
        World.RegisterScene("stage", _ => Build());
        World.LoadScene("stage");
        World.Step(Frame);
    }

    public World World { get; }

    public InstrumentGroupControl Crowd { get; private set; } = null!;

    public Transform Camera { get; private set; } = null!;

    public FollowCamera Rig { get; private set; } = null!;

    public Transform Look { get; private set; } = null!;

    public PaintingCompleter Completer { get; private set; } = null!;

    public InstrumentToStepPainter Painter { get; private set; } = null!;

    public BrushChooser Chooser => Completer.BrushChooser;

    public IEnumerable<string> LogLines => World.Log.Entries.Select(e => e.Message);

    public Instrument AddInstrument(string name, InstrumentColorData color, InstrumentType kind) =>
        AddInstrument(() => InstrumentFixture.Template(name, color, kind));

    /// <summary>Copies the template <paramref name="make"/> builds into the crowd.</summary>
    public Instrument AddInstrument(Func<Instrument> make)
    {
        using var scope = World.Enter();
        var instrument = World.Instantiate(make());
        Crowd.Group.TryAddParticipant(instrument);
        return instrument;
    }

    /// <summary>A face with one part per entry; part i's strokes start at (0, i, j).</summary>
    public Face Face(params (int Id, InstrumentType Kind, int Strokes)[] parts)
    {
        using var scope = World.Enter();
        var face = new SceneObject("Face").AddComponent<Face>();
        var built = new FacePart[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var part = new SceneObject($"Part{parts[i].Id}", face.Transform).AddComponent<FacePart>();
            part.Identifier = parts[i].Id;
            part.InstrumentType = parts[i].Kind;
            var steps = new MakeUpStep[parts[i].Strokes];
            for (var j = 0; j < steps.Length; j++)
            {
                steps[j] = Stroke($"Stroke{parts[i].Id}.{j}", part.Transform, new Vector3(0f, i, j));
            }

            part.Steps = steps;
            built[i] = part;
        }

        face.Parts = built;
        return face;
    }

    /// <summary>A stroke from <paramref name="start"/> one unit along +x, with its paint sphere on an inactive object.</summary>
    public static MakeUpStep Stroke(string name, Transform parent, Vector3 start)
    {
        var owner = new SceneObject(name, parent);
        owner.Transform.Position = start;
        var step = owner.AddComponent<MakeUpStep>();
        step.GetComponent<BezierPath>()!.SetPoints([new BezierPoint(Vector3.Zero, -Vector3.UnitZ), new BezierPoint(Vector3.UnitX, -Vector3.UnitZ)]);
        var sphere = new SceneObject(name + " Sphere", owner.Transform);
        step.Painter = sphere.AddComponent<PaintSphere>();
        sphere.SetActive(false);
        return step;
    }

    public void Frames(int count) => World.StepFrames(count, Frame);

    /// <summary>Steps 1/60 s frames and moves the real clock with them.</summary>
    public void Seconds(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            ((ManualClock)World.Clock).Advance(1000f / 60f);
            World.Step(Frame);
        }
    }

    public void Dispose() => World.Dispose();

    private void Build()
    {
        Crowd = new SceneObject("Crowd").AddComponent<InstrumentGroupControl>();
        Crowd.ParentForParticipants = new SceneObject("Container").Transform;
        Crowd.StartHandlers = [new PositionSetHandler()];
        Camera = new SceneObject("Camera").Transform;
        Rig = new SceneObject("Rig").AddComponent<FollowCamera>();
        Look = new SceneObject("Look").Transform;
        Look.Position = new Vector3(0f, 1.5f, -3f);
        Completer = new SceneObject("Completer").AddComponent<PaintingCompleter>();
        Completer.PointToLook = Look;
        Completer.CameraTranslator.Camera = Camera;
        Completer.CameraTranslator.Virtual = Rig;
        Completer.BrushChooser.GroupControl = Crowd;
        Painter = new SceneObject("Painter").AddComponent<InstrumentToStepPainter>();
        Painter.Completer = Completer;
        Painter.LocalScale = Vector3.One * 0.5f;
        Completer.InstrumentToStep = Painter;
    }
}
