/*
 * Follows the way from an instrument entering the area to a face being painted. The crowd stops at
 * once, the painting flow and its screen start after a short delay, and each starting part then
 * sets its mask on the current face. Tests listen to the completer's events and move time forward
 * with waits long enough to cover both the delay and the parts that follow.
 */
using BlushParade.Engine.Rendering;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Tests.Track;

namespace BlushParade.Game.Tests.Painting;

public class PaintingEntryTests
{
    [Fact]
    public void TheCrowdStopsAtOnceAndThePaintingStartsOverTheOtherScreens300MillisecondsLater()
    {
        var makeup = new MakeupScene(() => [MakeupScene.Girl("Ann", (101, InstrumentType.Lipstick, 1))]);
        using var s = new RunnerScene(makeup.Build);
        using (s.World.Enter())
        {
            // The crowd has to be moving first, or its being stopped after the entry would prove
            // nothing.
            s.Forward.StartMove();
        }

        s.Enter(makeup.Area, s.Member(0));

        Assert.False(s.Forward.IsMove);
        // The two waits bracket the delay: nothing has started at 290 milliseconds, and everything
        // has at 310.
        s.Wait(290);
        Assert.False(makeup.Completer.IsCompleting);
        Assert.False(makeup.PaintingScreen.IsActive);
        s.Wait(20);
        Assert.True(makeup.Completer.IsCompleting);
        Assert.True(makeup.PaintingScreen.IsActive);
        // The start screen stays active, as the painting screen opens without closing the others.
        // The follow rig is off by now, leaving the camera to the painting.
        Assert.True(s.Start.IsActive);
        Assert.False(makeup.Rig.Enabled);
    }

    [Fact]
    public void ThreeEntriesInOneFrameStartOneFlowAndShowThePaintingScreenOnce()
    {
        var makeup = new MakeupScene(() => [MakeupScene.Girl("Ann", (111, InstrumentType.Lipstick, 1))]);
        using var s = new RunnerScene(makeup.Build);
        var parts = 0;
        var shown = 0;
        makeup.Completer.OnPartStarted += _ => parts++;
        makeup.PaintingScreen.OnShowed += _ => shown++;

        using (s.World.Enter())
        {
            for (var i = 0; i < 3; i++)
            {
                // All three entries arrive with no time passing between them, so they fall within
                // one delay. A separate start for each would show up as three parts or three
                // showings below.
                makeup.Area.OnItemEnter!.Invoke(s.Member(i));
            }
        }

        s.Wait(2500);

        Assert.Equal(1, parts);
        Assert.Equal(1, shown);
        Assert.True(makeup.PaintingScreen.IsActive);
    }

    [Fact]
    public void EachStartingPartPutsItsOwnMaskOnTheFace()
    {
        var makeup = new MakeupScene(() => [MakeupScene.Girl("Ann", (121, InstrumentType.BlushBrush, 1), (122, InstrumentType.Mascara, 2))]);
        using var s = new RunnerScene(makeup.Build);
        var masks = new List<Texture?>();
        // Records the mask at the moment each part starts; reading it after the wait would reveal
        // only the last one.
        makeup.Completer.OnPartStarted += _ => masks.Add(makeup.Girls.CurrentFace!.PaintableTexture.LocalMask);

        s.Enter(makeup.Area, s.Member(0));
        s.Wait(2600);

        var face = makeup.Girls.CurrentFace!;
        Assert.Equal(2, masks.Count);
        Assert.Same(face.Parts[0].Mask, masks[0]);
        Assert.Same(face.Parts[1].Mask, masks[1]);
        Assert.NotSame(masks[0], masks[1]);
    }

    [Fact]
    public void AMaskOfTheWrongSizeIsReportedAndThePaintingGoesOnUnconfined()
    {
        var makeup = new MakeupScene(() =>
        {
            var girl = MakeupScene.Girl("Ann", (131, InstrumentType.BlushBrush, 1), (132, InstrumentType.Mascara, 1));
            // A 4×4 mask cannot match the 8×8 face texel for texel.
            girl.Face!.Parts[0].Mask = new Texture(4, 4) { Name = "Tiny" };
            return [girl];
        });
        using var s = new RunnerScene(makeup.Build);
        var masks = new List<Texture?>();
        var ended = false;
        makeup.Completer.OnPartStarted += _ => masks.Add(makeup.Girls.CurrentFace!.PaintableTexture.LocalMask);
        makeup.Completer.OnMakeUpEnd += () => ended = true;

        s.Enter(makeup.Area, s.Member(0));
        s.Wait(2700);

        Assert.True(ended);
        // Null means the first part painted without a mask. The second still gets its own, so one
        // bad mask neither ends the flow nor affects later parts.
        Assert.Null(masks[0]);
        Assert.Same(makeup.Girls.CurrentFace!.Parts[1].Mask, masks[1]);
        Assert.Single(s.World.Log.Entries, e => e.Message.StartsWith("Face part Part131: its mask is 4×4 but the face paints at 8×8;"));
    }
}
