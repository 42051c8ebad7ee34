/*
 * Checks which point on the screen a confirming key taps. Each test brings a world to a known
 * state, records a key in KeyPresses and asks KeyTaps for a point. The first uses the real game
 * and its start screen. The second uses a small scene with only a chooser sheet, asked once while
 * closed and once while open.
 */
using System.Numerics;
using BlushParade.Desktop.Hosting;
using BlushParade.Desktop.Input;
using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;
using BlushParade.Game.Content.Interface;
using BlushParade.Game.Groups;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Ui;
using Raylib_cs;

namespace BlushParade.Desktop.Tests.Input;

public class KeyTapsTests
{
    [Theory]
    [InlineData(KeyboardKey.Enter, true)]
    [InlineData(KeyboardKey.Space, true)]
    [InlineData(KeyboardKey.KpEnter, true)]
    [InlineData(KeyboardKey.M, false)]
    public void EnterAndSpaceTapTheStartScreensButton(KeyboardKey key, bool taps)
    {
        using var world = new World();
        GameBoot.Install(world);
        // The start screen has to be up before the lookup, so the world steps first.
        world.StepFrames(2);
        var keys = new KeyPresses();
        keys.Press(key);

        var found = KeyTaps.Default().TryFind(world, keys, out var point);

        Assert.Equal(taps, found);
        if (taps)
        {
            // The point is checked by casting it back into the UI, which shows that a touch there
            // would really reach the start screen.
            Assert.Equal("StartScreen", world.GetSystem<UiInput>().Raycast(point)!.SceneObject.Name);
        }
    }

    [Fact]
    public void WithNoScreenButtonEnterTapsTheOpenChoosersFirstButton()
    {
        using var world = new World();
        ChooserPanel panel = null!;
        PaintingCompleter completer = null!;
        InstrumentGroupControl crowd = null!;
        MakeUpStep step = null!;
        // The callback assigns the locals declared above, so they stay null until the scene has
        // loaded.
        world.RegisterScene("sheet", _ =>
        {
            new SceneObject("Canvas").AddComponent<Canvas>();
            crowd = new SceneObject("Crowd").AddComponent<InstrumentGroupControl>();
            crowd.ParentForParticipants = new SceneObject("Container").Transform;
            completer = new SceneObject("Completer").AddComponent<PaintingCompleter>();
            completer.BrushChooser.GroupControl = crowd;
            step = new SceneObject("Stroke").AddComponent<MakeUpStep>();
            panel = ChooserBuilder.Build(world.FindObjectOfType<Canvas>()!.Transform, completer, 6);
        });
        world.LoadScene("sheet");
        world.StepFrames(1);
        var keys = new KeyPresses();
        keys.Press(KeyboardKey.Enter);
        // Asked before any brush is requested, while the sheet is still closed. The same key
        // presses serve the later lookup too, so the sheet is the only thing that changes between
        // the two answers.
        var foundWhileClosed = KeyTaps.Default().TryFind(world, keys, out _);
        using (world.Enter())
        {
            foreach (var name in new[] { "Rose", "Sky" })
            {
                var instrument = new SceneObject(name).AddComponent<Instrument>();
                instrument.InstrumentType = InstrumentType.Lipstick;
                instrument.ColorData = new InstrumentColorData(name, Engine.Mathematics.Color.White);
                crowd.Group.TryAddParticipant(instrument);
            }

            // This request opens the sheet, and the lipsticks must already be in the group for it
            // to succeed.
            Assert.True(completer.BrushChooser.TrySendQuestToChooseBrushForStep(step, InstrumentType.Lipstick, null));
        }

        world.StepFrames(1);

        Assert.False(foundWhileClosed);
        Assert.True(KeyTaps.Default().TryFind(world, keys, out var point));
        Assert.True(panel.TryGetButtonCentre(0, out var first));
        Assert.Equal(first, point);
        // Rules out a match in which both points are merely the default zero vector.
        Assert.NotEqual(Vector2.Zero, point);
    }
}
