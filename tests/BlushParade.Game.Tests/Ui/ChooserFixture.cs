using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Ui;
using BlushParade.Game.Content.Interface;
using BlushParade.Game.Groups;
using BlushParade.Game.Input;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Tests.Instruments;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Tests.Ui;

/// <summary>
/// The chooser sheet as the game composes it, on a canvas of its own, answering a completer's brush
/// chooser over a crowd the test fills, with a main camera and a steering target for a player.
/// Touches go through the engine's touch and UI input.
/// </summary>
internal sealed class ChooserFixture : IDisposable
{
    private const int TapFinger = 1;

    public ChooserFixture(int buttons = 6)
    {
        World = new World();
        World.GetSystem<TouchInput>().Source = Touch;
        World.RegisterScene("chooser", _ =>
        {
            Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            new SceneObject("Camera").AddComponent<Camera>().IsMain = true;
            Drag = new SceneObject("Steering Target").AddComponent<DragOneSide>();
            Crowd = new SceneObject("Crowd").AddComponent<InstrumentGroupControl>();
            Crowd.ParentForParticipants = new SceneObject("Container").Transform;
            Crowd.StartHandlers = [new PositionSetHandler()];
            Completer = new SceneObject("Completer").AddComponent<PaintingCompleter>();
            Completer.BrushChooser.GroupControl = Crowd;
            Step = new SceneObject("Stroke").AddComponent<MakeUpStep>();
            Part = new SceneObject("Part").AddComponent<FacePart>();
            PartStep = new SceneObject("Part Stroke", Part.Transform).AddComponent<MakeUpStep>();
            Panel = ChooserBuilder.Build(Canvas.Transform, Completer, buttons);
        });
        World.LoadScene("chooser");
        Frames(1);
    }

    public World World { get; }

    public ScriptedInputSource Touch { get; } = new();

    public Canvas Canvas { get; private set; } = null!;

    public InstrumentGroupControl Crowd { get; private set; } = null!;

    public DragOneSide Drag { get; private set; } = null!;

    public PaintingCompleter Completer { get; private set; } = null!;

    public MakeUpStep Step { get; private set; } = null!;

    /// <summary>A face part whose stroke <see cref="Ask"/> offers for when given an area.</summary>
    public FacePart Part { get; private set; } = null!;

    public MakeUpStep PartStep { get; private set; } = null!;

    public TextLabel AreaLabel => Panel.Header.AreaView!;

    public ChooserPanel Panel { get; private set; } = null!;

    public BrushChooser Chooser => Completer.BrushChooser;

    public SceneObject Sheet => Panel.Panel!;

    public TextLabel HeaderLabel => Panel.Header.ViewName!;

    /// <summary>Puts instruments of one kind into the crowd, in order, and returns them.</summary>
    public Instrument[] Join(InstrumentType kind, params InstrumentColorData[] colours)
    {
        using var scope = World.Enter();
        var joined = new Instrument[colours.Length];
        for (var i = 0; i < colours.Length; i++)
        {
            joined[i] = World.Instantiate(InstrumentFixture.Template($"{kind} {i}", colours[i], kind));
            Crowd.Group.TryAddParticipant(joined[i]);
        }

        return joined;
    }

    /// <summary>
    /// Asks the chooser, as the painting flow does, for an instrument of <paramref name="kind"/>, for
    /// a stroke of a part painting <paramref name="area"/> when one is given; a frame lays the row out.
    /// </summary>
    public void Ask(InstrumentType kind, string? area = null)
    {
        using (World.Enter())
        {
            Part.Region = area ?? string.Empty;
            Assert.True(Chooser.TrySendQuestToChooseBrushForStep(area is null ? Step : PartStep, kind, null));
        }

        Frames(1);
    }

    /// <summary>Presses and lifts a finger at a window point, one frame each.</summary>
    public void Tap(Vector2 point)
    {
        Touch.Down(TapFinger, point);
        Frames(1);
        Touch.Up(TapFinger);
        Frames(1);
    }

    public void TapButton(int index)
    {
        Assert.True(Panel.TryGetButtonCentre(index, out var centre));
        Tap(centre);
    }

    /// <summary>The buttons standing on the sheet, left to right.</summary>
    public List<InstrumentItem> ShownButtons() => Panel.Content!.Children
        .Select(c => c.SceneObject)
        .Where(o => o.ActiveSelf)
        .Select(o => o.GetComponent<InstrumentItem>()!)
        .OrderBy(i => i.GetComponent<UiRect>()!.ScreenRect.X)
        .ToList();

    /// <summary>What a player reads on a button: the colour's name and the count.</summary>
    public static string Describe(InstrumentItem item) => $"{item.ColorNameView!.Text} {item.CountView!.Text}";

    public void Frames(int count) => World.StepFrames(count);

    public void Dispose() => World.Dispose();
}
