/*
 * Checks that a number key acts as a finger on the matching button of an open chooser sheet.
 * OpenSheet builds the scene and is also the world's only input source. Each call to Frame lets
 * the key finger take its key and then steps the world, during which the touch input reads the
 * finger back through Read. A click therefore needs two frames, one with the key and one with 0 to
 * lift.
 */
using BlushParade.Desktop.Input;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Engine.Mathematics;
using BlushParade.Game.Content.Interface;
using BlushParade.Game.Groups;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Ui;

namespace BlushParade.Desktop.Tests.Input;

public class ChooserKeyFingerTests
{
    [Fact]
    public void ADigitKeyClicksThatButtonOfTheOpenSheetThroughTheTouchInput()
    {
        using var sheet = new OpenSheet("Rose", "Sky", "Mint");
        var finger = new ChooserKeyFinger();

        // Keys count from 1 and buttons from 0, so key 2 lands on button 1, "Sky". The selection
        // is checked only after the second frame, since the lift completes the click.
        sheet.Frame(finger, 2);
        Assert.True(finger.IsDown);
        Assert.True(sheet.Panel.TryGetButtonCentre(1, out var second));
        Assert.Equal(second, finger.Position);
        sheet.Frame(finger, 0);

        Assert.False(finger.IsDown);
        Assert.Equal("Sky", sheet.Completer.BrushChooser.Selected?.ColorData.Name);
        Assert.False(sheet.Panel.IsOpen);
    }

    /// <summary>
    /// The sheet has three buttons, so 4 and 9 point past the last one and 0 stands for no key. Key
    /// 1 does have a button, but in that case the sheet is closed.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(9, true)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void AKeyWithoutAButtonToPressLeavesTheFingerUp(int number, bool open)
    {
        using var sheet = new OpenSheet("Rose", "Sky", "Mint");
        if (!open)
        {
            // Calling the handler directly closes the sheet without choosing a brush, so the
            // selection can still be expected to be null at the end.
            sheet.Panel.OnSelected(null!, null!);
        }

        var finger = new ChooserKeyFinger();

        sheet.Frame(finger, number);
        sheet.Frame(finger, 0);

        Assert.False(finger.IsDown);
        Assert.Null(sheet.Completer.BrushChooser.Selected);
    }

    /// <summary>A scene whose chooser sheet is open over lipsticks of the given colours; its touch input is the key finger alone.</summary>
    private sealed class OpenSheet : IDisposable, IInputSource
    {
        /// <summary>
        /// Null until the first call to Frame, so the frames stepped in the constructor see no
        /// touch.
        /// </summary>
        private ChooserKeyFinger? _finger;

        public OpenSheet(params string[] colours)
        {
            World = new World();
            World.GetSystem<TouchInput>().Source = this;
            // The callback fills the panel, completer, crowd and step properties, so none of them
            // may be used before the scene has loaded.
            World.RegisterScene("sheet", _ =>
            {
                new SceneObject("Canvas").AddComponent<Engine.Ui.Canvas>();
                var crowd = new SceneObject("Crowd").AddComponent<InstrumentGroupControl>();
                crowd.ParentForParticipants = new SceneObject("Container").Transform;
                Completer = new SceneObject("Completer").AddComponent<PaintingCompleter>();
                Completer.BrushChooser.GroupControl = crowd;
                Step = new SceneObject("Stroke").AddComponent<MakeUpStep>();
                Panel = ChooserBuilder.Build(World.FindObjectOfType<Engine.Ui.Canvas>()!.Transform, Completer, 6);
                Crowd = crowd;
            });
            World.LoadScene("sheet");
            World.StepFrames(1);
            // Scene objects created outside the scene callback need the world to be entered first.
            using (World.Enter())
            {
                for (var i = 0; i < colours.Length; i++)
                {
                    var instrument = new SceneObject(colours[i]).AddComponent<Instrument>();
                    instrument.InstrumentType = InstrumentType.Lipstick;
                    instrument.ColorData = new InstrumentColorData(colours[i], new Color(0.3f * i, 0.5f, 0.5f));
                    Crowd.Group.TryAddParticipant(instrument);
                }

                // Sent only after the group holds its lipsticks, because they are what the sheet
                // offers as buttons.
                Assert.True(Completer.BrushChooser.TrySendQuestToChooseBrushForStep(Step, InstrumentType.Lipstick, null));
            }

            World.StepFrames(1);
        }

        public World World { get; }

        public ChooserPanel Panel { get; private set; } = null!;

        public PaintingCompleter Completer { get; private set; } = null!;

        private InstrumentGroupControl Crowd { get; set; } = null!;

        private MakeUpStep Step { get; set; } = null!;

        /// <summary>One host frame: the key finger reads its key, then the world steps.</summary>
        public void Frame(ChooserKeyFinger finger, int number)
        {
            // The finger is stored and pressed before the step, so Read passes on this frame's
            // position and not the last one's.
            _finger = finger;
            finger.Press(number, World);
            World.StepFrames(1);
        }

        public void Read(List<PointerState> touching)
        {
            // A lifted finger adds no pointer, and that absence is how the touch input learns of
            // the lift.
            if (_finger is { IsDown: true } finger)
            {
                touching.Add(new PointerState(2, finger.Position));
            }
        }

        public void Dispose() => World.Dispose();
    }
}
