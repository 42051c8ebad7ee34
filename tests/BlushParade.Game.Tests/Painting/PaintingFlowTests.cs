/*
 * Follows the painting flow from StartCompleteFace to its end on a PaintingStage, stepping frames
 * by hand. The completer waits for the camera, then starts a part; the chooser offers the crowd's
 * instruments of that part's kind, and a test answers through SelectInstrument. The painter then
 * flies the instrument in, paints and returns it, and the number of finished strokes is stored
 * under the part's key. Tests record events as they fire, because much of what they check holds
 * only at that moment.
 */
using System.Numerics;
using BlushParade.Engine.Paths;
using BlushParade.Engine.Storage;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Tests.Instruments;

namespace BlushParade.Game.Tests.Painting;

public class PaintingFlowTests
{
    /// <summary>
    /// An upper bound of 3600 frames, one minute at sixty frames a second, so a stalled flow fails
    /// an assertion instead of hanging.
    /// </summary>
    private const int Plenty = 60 * 60;

    /// <summary>
    /// Angle between two vectors of any non-zero length. The clamp matters because rounding can
    /// push the dot product of equal directions just past 1, where Acos gives NaN.
    /// </summary>
    private static float Degrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// The state of completer, chooser and painter as seen from inside the OnSelected event.
    /// </summary>
    private sealed record Selection(MakeUpStep Step, Instrument Instrument, bool IsLast, bool IsSelectedYet, bool IsPainterFree);

    [Fact]
    public void EachPartAsksOnceAndItsLaterStrokesArePaintedByTheSameInstrument()
    {
        using var stage = new PaintingStage();
        var rose = stage.AddInstrument("rose lipstick", InstrumentFixture.Rose, InstrumentType.Lipstick);
        stage.AddInstrument("mint blush", InstrumentFixture.Mint, InstrumentType.BlushBrush);
        var sky = stage.AddInstrument("sky lipstick", InstrumentFixture.Sky, InstrumentType.Lipstick);
        var face = stage.Face((21, InstrumentType.Lipstick, 3), (22, InstrumentType.Lipstick, 1));
        var offers = new List<(MakeUpStep Step, Instrument[] Offered)>();
        var selections = new List<Selection>();
        // Copied into an array, so the record does not depend on what becomes of the offered
        // collection afterwards.
        stage.Chooser.OnStartSelect += (step, offered) => offers.Add((step, [.. offered]));
        stage.Chooser.OnSelected += (step, instrument) => selections.Add(
            new Selection(step, instrument, stage.Completer.IsCurrentStepLast, stage.Chooser.IsSelected, stage.Painter.IsFree));
        var ended = false;
        stage.Completer.OnMakeUpEnd += () => ended = true;
        stage.Frames(1);

        stage.Completer.StartCompleteFace(face);
        for (var frame = 0; frame < Plenty && !ended; frame++)
        {
            stage.Frames(1);
            // The chooser also counts as unselected before its first request, so an offer must
            // have arrived before there is anything to answer.
            if (!stage.Chooser.IsSelected && offers.Count > 0)
            {
                // The first part takes the second lipstick offered, the second part the first.
                stage.Chooser.SelectInstrument(offers.Count == 1 ? offers[^1].Offered[1] : offers[^1].Offered[0]);
            }
        }

        Assert.True(ended);
        Assert.Equal(2, offers.Count);
        // The blush is left out of the offer, and the lipsticks come in the order they were added.
        Assert.Equal([rose, sky], offers[0].Offered);
        Assert.Same(face.Parts[0].Steps[0], offers[0].Step);
        Assert.Same(face.Parts[1].Steps[0], offers[1].Step);
        // OnSelected fires once per stroke, not once per part: three strokes and then one give
        // four records from only two offers.
        Assert.Equal([.. face.Parts[0].Steps, .. face.Parts[1].Steps], selections.Select(s => s.Step));
        Assert.Equal([sky, sky, sky, rose], selections.Select(s => s.Instrument));
        // True for the third stroke of the first part and for the only stroke of the second.
        Assert.Equal([false, false, true, true], selections.Select(s => s.IsLast));
        // While OnSelected is being raised the chooser does not yet report a selection, but the
        // painter is already taken.
        Assert.All(selections, s => Assert.False(s.IsSelectedYet || s.IsPainterFree));
        Assert.Equal(3, stage.World.Preferences.GetInt("Part21"));
        Assert.Equal(1, stage.World.Preferences.GetInt("Part22"));
    }

    [Fact]
    public void APartWhoseKindTheCrowdLacksIsCompletedUnpaintedAndTheNextPartFollowsAfterThePause()
    {
        using var stage = new PaintingStage();
        stage.AddInstrument("rose lipstick", InstrumentFixture.Rose, InstrumentType.Lipstick);
        var face = stage.Face((31, InstrumentType.Mascara, 2), (32, InstrumentType.Lipstick, 1));
        var offers = 0;
        var started = new List<(FacePart Part, float Time, int MascaraKey, int Offers)>();
        stage.Chooser.OnStartSelect += (_, _) => offers++;
        // Captures time, stored progress and offer count at the start of a part, since all three
        // have moved on by the time the assertions run.
        stage.Completer.OnPartStarted += part => started.Add((part, stage.World.Time.Time, stage.World.Preferences.GetInt("Part31"), offers));
        var sphereLit = false;
        stage.Frames(1);

        stage.Completer.StartCompleteFace(face);
        for (var frame = 0; frame < Plenty && started.Count < 2; frame++)
        {
            stage.Frames(1);
            // Accumulated over the frames, so a sphere lit for a single frame is still caught.
            sphereLit |= face.Parts[0].Steps.Any(s => s.Painter!.SceneObject.ActiveSelf);
        }

        // No offer had been made when either part started. The single offer counted next therefore
        // belongs to the lipstick part and follows its start.
        Assert.Equal([0, 0], started.Select(s => s.Offers));
        Assert.Equal(1, offers);
        Assert.False(sphereLit);
        Assert.Equal([face.Parts[0], face.Parts[1]], started.Select(s => s.Part));
        // The skipped part is stored with its full 2 strokes before the next part begins.
        Assert.Equal(2, started[1].MascaraKey);
        // The tolerance is a little over one frame, since the pause can only end on a frame
        // boundary.
        Assert.Equal(0.1f, started[1].Time - started[0].Time, 0.02f);
        Assert.Single(stage.LogLines, "Complete part");
    }

    [Fact]
    public void AnEmptyCrowdSkipsEveryPartAndEndsAfterTheCameraWaitAndOnePausePerPart()
    {
        using var stage = new PaintingStage();
        var face = stage.Face((41, InstrumentType.Lipstick, 2), (42, InstrumentType.BlushBrush, 1), (43, InstrumentType.Eyeliner, 3));
        var endedAt = -1f;
        var loggedEndFirst = false;
        stage.Completer.OnMakeUpEnd += () =>
        {
            endedAt = stage.World.Time.Time;
            // Looked up inside the event: the closing log line must not be there yet, though it is
            // once the run is over.
            loggedEndFirst = stage.LogLines.Contains("End make up");
        };
        stage.Frames(1);
        var startedAt = stage.World.Time.Time;

        stage.Completer.StartCompleteFace(face);
        stage.Seconds(3f);

        // Two seconds of camera wait and three pauses of 0.1 make 2.3 seconds, well within the 3
        // that were run.
        Assert.Equal(2f + 3 * 0.1f, endedAt - startedAt, 0.05f);
        Assert.False(loggedEndFirst);
        Assert.Equal(3, stage.LogLines.Count(l => l == "Complete part"));
        Assert.Single(stage.LogLines, "End make up");
        // Skipped parts are stored as complete, with their own stroke counts.
        Assert.Equal([2, 1, 3], new[] { 41, 42, 43 }.Select(id => stage.World.Preferences.GetInt($"Part{id}")));
    }

    [Fact]
    public void AStrokeBringsTheInstrumentInFromItsHandsSidePaintsTwentySamplesAtASixtiethOfASecondAndSendsItBack()
    {
        using var stage = new PaintingStage();
        var lipstick = stage.AddInstrument("rose lipstick", InstrumentFixture.Rose, InstrumentType.Lipstick);
        var face = stage.Face((51, InstrumentType.Lipstick, 1));
        var step = face.Parts[0].Steps[0];
        var sphere = step.Painter!;
        stage.Chooser.OnStartSelect += (_, offered) => stage.Chooser.SelectInstrument(offered[0]);
        stage.Frames(90);
        // Puts the lipstick at a known place away from the face, so that its entry point and its
        // return can both be measured against it.
        lipstick.Transform.Position = new Vector3(4f, 0f, -6f);
        var home = lipstick.Transform.Position;
        var homeScale = lipstick.Transform.LocalScale;
        stage.Completer.StartCompleteFace(face);
        var selectedFrame = -1;
        var from = Vector3.Zero;
        stage.Chooser.OnSelected += (_, _) =>
        {
            selectedFrame = stage.World.Time.FrameCount;
            from = lipstick.Transform.Position;
        };
        // Just past the two-second camera wait, so the request has been made and answered but the
        // flight has barely begun.
        stage.Seconds(2.05f);
        Assert.Same(lipstick, stage.Chooser.Selected);
        // It comes in from its hand's side, off the face, rather than across the view from the crowd.
        Assert.True(Vector3.Distance(from, home) > 3f && Vector3.Distance(from, step.GetPointAtTime(0f)) > 1f, $"it came in from {from}");

        // Steps to exactly 60 frames after the selection, whatever frame that fell on; this is
        // half of the 120-frame flight.
        stage.Frames(selectedFrame + 60 - stage.World.Time.FrameCount);
        Assert.Equal(Vector3.One * 0.5f, lipstick.Transform.LocalScale);
        var start = step.GetPointAtTime(0f);
        // Allows 0.6 of the starting distance where an even flight would leave 0.5.
        Assert.True(Vector3.Distance(lipstick.Transform.Position, start) < Vector3.Distance(from, start) * 0.6f, "the flight is not halfway in after half its time");

        var samples = new List<float>();
        // The 120 frames have to cover the rest of the flight, the painting and the way back.
        for (var frame = 0; frame < 120 && !stage.Painter.IsFree; frame++)
        {
            stage.Frames(1);
            if (sphere.SceneObject.ActiveSelf)
            {
                samples.Add(sphere.Transform.Position.X - start.X);
                Assert.Equal(InstrumentFixture.Rose.Color, sphere.Color);
            }
        }

        Assert.True(stage.Painter.IsFree);
        Assert.False(sphere.SceneObject.ActiveSelf);
        // One sample per frame from 0 to 0.95 in steps of 0.05; the end of the stroke at 1 is not
        // sampled.
        Assert.Equal(20, samples.Count);
        for (var i = 0; i < samples.Count; i++)
        {
            Assert.Equal(i * 0.05f, samples[i], 0.001f);
        }

        // Its part is done: it lifted off and is back in its place in the crowd before the painter is free.
        Assert.Equal(home.X, lipstick.Transform.Position.X, 1e-4f);
        Assert.Equal(home.Z, lipstick.Transform.Position.Z, 1e-4f);
        Assert.Equal(homeScale, lipstick.Transform.LocalScale);
        Assert.Null(stage.Painter.Held);
    }

    [Fact]
    public void AlongACurvedStrokeTheInstrumentLeansOffTheSkinAtItsAngleWithItsBodyAboveTheStroke()
    {
        using var stage = new PaintingStage();
        stage.AddInstrument("rose lipstick", InstrumentFixture.Rose, InstrumentType.Lipstick);
        var face = stage.Face((71, InstrumentType.Lipstick, 1));
        var step = face.Parts[0].Steps[0];
        var arc = new BezierPoint[5];
        // Five points on a quarter circle of radius 1: angle 0 gives (0,0), the middle point at 45
        // degrees about (0.71,0.29), and the last (1,1). The normals all face along negative Z.
        for (var i = 0; i < arc.Length; i++)
        {
            var angle = MathF.PI / 2f * i / (arc.Length - 1);
            arc[i] = new BezierPoint(new Vector3(MathF.Sin(angle), 1f - MathF.Cos(angle), 0f), -Vector3.UnitZ);
        }

        step.Path.SetPoints(arc);
        stage.Chooser.OnStartSelect += (_, offered) => stage.Chooser.SelectInstrument(offered[0]);
        stage.Completer.StartCompleteFace(face);
        // Two seconds of camera wait and most of the two-second flight, stopping shortly before
        // the first sample; the inactive sphere below confirms that none was missed.
        stage.Seconds(3.9f);
        var lipstick = stage.Chooser.Selected!;
        Assert.False(step.Painter!.SceneObject.ActiveSelf);

        var sample = 0;
        for (var frame = 0; frame < 60 && sample < 20; frame++)
        {
            stage.Frames(1);
            if (step.Painter.SceneObject.ActiveSelf)
            {
                // Its axis points into the skin at the lean, and its body rises over the stroke, whichever way the stroke runs.
                var axis = lipstick.Transform.Up;
                // Samples are 0.05 apart along the stroke, so the count so far gives the time at
                // which to read the normal.
                var normal = step.GetNormalAtTime(sample * 0.05f);
                Assert.Equal(InstrumentToStepPainter.LeanDegrees, Degrees(-axis, normal), 0.5f);
                Assert.True(-axis.Y > 0.02f, $"the body {-axis} does not rise above the stroke");
                sample++;
            }
        }

        Assert.Equal(20, sample);
        // Confirms that the path really bends, as a nearly straight one would not test the lean
        // along a curve.
        Assert.True(Degrees(step.Path.GetTangent(0f), step.Path.GetTangent(0.9f)) > 60f);
    }

    [Fact]
    public void ASecondAnswerToOneRequestAndASecondStartAreIgnored()
    {
        using var stage = new PaintingStage();
        var rose = stage.AddInstrument("rose lipstick", InstrumentFixture.Rose, InstrumentType.Lipstick);
        var sky = stage.AddInstrument("sky lipstick", InstrumentFixture.Sky, InstrumentType.Lipstick);
        var face = stage.Face((61, InstrumentType.Lipstick, 1));
        var other = stage.Face((62, InstrumentType.Lipstick, 1));
        var parts = new List<FacePart>();
        var strokes = 0;
        stage.Completer.OnPartStarted += parts.Add;
        stage.Chooser.OnSelected += (_, _) => strokes++;
        stage.Frames(1);

        stage.Completer.StartCompleteFace(face);
        // Comes while the first face is still in progress; the other face's part must never show
        // up among the started ones.
        stage.Completer.StartCompleteFace(other);
        // Past the camera wait, so the request is open and the first of the two answers can take
        // effect.
        stage.Seconds(2.1f);
        stage.Chooser.SelectInstrument(sky);
        stage.Chooser.SelectInstrument(rose);
        stage.Seconds(3f);

        Assert.Equal([face.Parts[0]], parts);
        Assert.Equal(1, strokes);
        // The first answer stands, and the single stroke counted above shows that the second did
        // not start another.
        Assert.Same(sky, stage.Chooser.Selected);
        Assert.True(stage.Completer.IsCompleting);
    }
}
