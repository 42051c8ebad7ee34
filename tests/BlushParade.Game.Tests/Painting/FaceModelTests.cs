/*
 * Checks the model behind painting a face: strokes belong to parts, parts to a face, and the
 * number of strokes done is kept in the preferences under the part's identifier. PaintingStage
 * builds faces from tuples of identifier, instrument type and number of strokes. Several tests
 * complete strokes one at a time and watch which part and stroke are offered next; the others
 * cover stroke geometry, identifiers, collecting strokes and the progress percentage.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Storage;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;

namespace BlushParade.Game.Tests.Painting;

public class FaceModelTests
{
    [Fact]
    public void APartCountsItsStrokesUnderItsKeyAndStartsUnpaintedWhenCreated()
    {
        using var stage = new PaintingStage();
        // A leftover count, stored before the part exists, must be back at 0 once the part has
        // started.
        stage.World.Preferences.SetInt("Part7", 2);
        var part = stage.Face((7, InstrumentType.Lipstick, 3)).Parts[0];
        stage.Frames(1);

        Assert.Equal(0, stage.World.Preferences.GetInt("Part7"));
        Assert.True(part.IsAnyFreeStep);
        Assert.Same(part.Steps[0], part.GetFreeStep());

        using (stage.World.Enter())
        {
            part.CompleteCurrentStep();
            // The number of strokes done points at the next one: after one stroke, Steps[1] is
            // free.
            Assert.Same(part.Steps[1], part.GetFreeStep());
            part.CompleteCurrentStep();
            part.CompleteCurrentStep();
        }

        Assert.Equal(3, stage.World.Preferences.GetInt("Part7"));
        Assert.False(part.IsAnyFreeStep);
        Assert.Equal(3, part.FilledStepsCount);
        Assert.Equal(3, part.TotalStepsCount);
    }

    [Fact]
    public void TheFaceWalksItsPartsInOrderAndSkipsPartsWithoutStrokes()
    {
        using var stage = new PaintingStage();
        // Part 1 has no strokes, so it counts as finished from the start and part 2 is offered
        // first.
        var face = stage.Face((1, InstrumentType.BlushBrush, 0), (2, InstrumentType.Lipstick, 2), (3, InstrumentType.Mascara, 3));
        stage.Frames(1);
        var (empty, a, b) = (face.Parts[0], face.Parts[1], face.Parts[2]);

        Assert.False(empty.IsAnyFreeStep);
        Assert.Same(a, face.GetFreePart());
        a.CompleteCurrentStep();
        Assert.Same(a, face.GetFreePart());
        Assert.Same(a.Steps[1], face.GetFreeStep());
        a.CompleteCurrentStep();

        Assert.Same(b, face.GetFreePart());
        // The total is 0 + 2 + 3 strokes, of which the two of part 2 are done.
        Assert.Equal(5, face.GetTotalStepsCount());
        Assert.Equal(2, face.GetFilledStepsCount());
        for (var i = 0; i < 3; i++)
        {
            b.CompleteCurrentStep();
        }

        Assert.False(face.IsAnyFreeStep);
    }

    [Fact]
    public void AskingAFinishedFaceOrPartForMoreIsAClearErrorAndAFaceWithoutPartsIsDone()
    {
        using var stage = new PaintingStage();
        var done = stage.Face((4, InstrumentType.Lipstick, 1));
        var none = stage.Face();
        stage.Frames(1);
        done.Parts[0].CompleteCurrentStep();

        Assert.False(none.IsAnyFreeStep);
        // A finished face or part throws instead of returning null, so callers have to check
        // IsAnyFreeStep first.
        Assert.Contains("no part left", Assert.Throws<InvalidOperationException>(done.GetFreePart).Message);
        Assert.Contains("no stroke left", Assert.Throws<InvalidOperationException>(done.Parts[0].GetFreeStep).Message);
    }

    [Fact]
    public void OnlyTheVeryLastStrokeObjectIsTheLastStep()
    {
        using var stage = new PaintingStage();
        var face = stage.Face((5, InstrumentType.Lipstick, 3), (6, InstrumentType.Lipstick, 1), (8, InstrumentType.Lipstick, 0));
        var (part, other, empty) = (face.Parts[0], face.Parts[1], face.Parts[2]);

        Assert.Equal([false, false, true], part.Steps.Select(part.IsLastStep));
        // The last stroke of another part does not count, and a part without strokes answers false
        // rather than failing.
        Assert.False(part.IsLastStep(other.Steps[0]));
        Assert.False(empty.IsLastStep(part.Steps[2]));
    }

    /// <summary>
    /// Times outside 0 to 1 are held at the ends: -0.2 gives the start at x 0, and 1.5 gives the
    /// end at x 1.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void AStrokeIsSampledInWorldSpaceAndStopsAtItsEnds(float time, float along)
    {
        using var stage = new PaintingStage();
        var step = stage.Face((9, InstrumentType.Lipstick, 1), (10, InstrumentType.Lipstick, 1)).Parts[1].Steps[0];

        var point = step.GetPointAtTime(time);

        // The points are compared by distance, since sampling can carry a small rounding error.
        Assert.InRange(Vector3.Distance(new Vector3(along, 1f, 0f), point), 0f, 1e-4f);
        Assert.InRange(Vector3.Distance(-Vector3.UnitZ, step.GetNormalAtTime(time)), 0f, 1e-4f);
    }

    [Fact]
    public void IdentifiersCountUpFromTheStoredLastOne()
    {
        using var world = new World();
        using var scope = world.Enter();
        var part = new SceneObject("part").AddComponent<FacePart>();

        // A new world has no stored LastId, so numbering starts at 1; GenerateId then takes 2 from
        // the same counter, which is stored back.
        Assert.Equal(1, IdentifierGenerator.GenerateNewId(world.Preferences));
        part.GenerateId();

        Assert.Equal(2, part.Identifier);
        Assert.Equal(2, world.Preferences.GetInt("LastId"));
    }

    [Fact]
    public void GetAllStepsTakesTheDirectChildStrokesInChildOrder()
    {
        using var stage = new PaintingStage();
        using var scope = stage.World.Enter();
        var part = new SceneObject("part").AddComponent<FacePart>();
        var first = PaintingStage.Stroke("first", part.Transform, default);
        _ = new SceneObject("not a stroke", part.Transform);
        var second = PaintingStage.Stroke("second", part.Transform, default);
        // This stroke hangs below the second one and not directly below the part, so it must be
        // left out, as must the plain object between the strokes.
        PaintingStage.Stroke("grandchild", second.Transform, default);

        part.GetAllSteps();

        Assert.Equal([first, second], part.Steps);
    }

    /// <summary>
    /// The percentage is current over total minus 5, rounded up. 1 of 3 gives 33.3, so 34. 3 of 20
    /// gives 16, not 15, because 0.15 in single precision times 100 lands just above 15. 21 of 20
    /// reads 105, so there is no cap, and a total of 5 or less reads 0.
    /// </summary>
    [Theory]
    [InlineData(1, 8, 0, 34)]
    [InlineData(3, 25, 0, 16)]
    [InlineData(3, 25, 1, 20)]
    [InlineData(20, 25, 0, 100)]
    [InlineData(20, 25, 1, 105)]
    [InlineData(0, 8, 0, 0)]
    [InlineData(2, 5, 0, 0)]
    [InlineData(2, 3, 1, 0)]
    public void ProgressRoundsUpInSinglePrecisionAndReadsZeroWithoutATotal(int current, int total, int completed, int percents)
    {
        var counter = new ProgressCounter();
        var heard = new List<int>();
        // The listener is added before InitCurrent because that call raises the event too; hence
        // one more notice than completed steps.
        counter.OnPercentsChanged += heard.Add;

        counter.InitCurrent(current, total);
        for (var i = 0; i < completed; i++)
        {
            counter.CompleteStep();
        }

        Assert.Equal(percents, counter.Percents);
        Assert.Equal(completed + 1, heard.Count);
        Assert.Equal(percents, heard[^1]);
        // The counter keeps the total reduced by 5, which may be negative: 3 becomes -2.
        Assert.Equal(total - 5, counter.Total);
    }
}
