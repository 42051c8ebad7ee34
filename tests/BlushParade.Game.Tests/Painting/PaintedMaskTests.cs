/*
 * Paints the shipped girls from start to finish and compares the face texture with the part masks.
 * A snapshot of the pixels is taken as a part starts, and the part is checked against it when the
 * next one starts or when the makeup ends. That works because parts are painted one after another,
 * so any difference since the snapshot belongs to the last part begun.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Diagnostics;
using BlushParade.Engine.Mathematics;
using BlushParade.Game.Content.Girls;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Tests.Instruments;

namespace BlushParade.Game.Tests.Painting;

public class PaintedMaskTests
{
    /// <summary>
    /// Index into the girls loaded from the content folder beside the test binaries.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachPaintedPartOfAShippedGirlChangesTexelsInsideItsMaskAndNoneOutside(int index)
    {
        using var stage = new PaintingStage();
        // One instrument per kind the girls need: a part with no matching instrument is completed
        // unpainted and would fail the check for changed texels.
        stage.AddInstrument("lipstick", InstrumentFixture.Rose, InstrumentType.Lipstick);
        stage.AddInstrument("blush", InstrumentFixture.Mint, InstrumentType.BlushBrush);
        stage.AddInstrument("eyeliner", InstrumentFixture.Sky, InstrumentType.Eyeliner);
        stage.AddInstrument("brow brush", InstrumentFixture.Rose, InstrumentType.EyelinerBrush);
        stage.AddInstrument("mascara", InstrumentFixture.Sky, InstrumentType.Mascara);
        using var log = new DebugLog();
        var data = GirlCatalog.Load(Path.Combine(AppContext.BaseDirectory, "content", "girls"), log)[index];
        using (stage.World.Enter())
        {
            // Inactive while wired, so both wake with their references set.
            var queue = new SceneObject("Girls");
            queue.SetActive(false);
            var girls = queue.AddComponent<GirlControl>();
            girls.AllGirls = [new GirlTemplateBuilder().Build(data)];
            girls.PointForFace = queue.Transform;
            var adapter = queue.AddComponent<PartStartAdapter>();
            adapter.Completer = stage.Completer;
            adapter.GirlControl = girls;
            queue.SetActive(true);
        }

        stage.Frames(1);
        var face = stage.World.FindObjectOfType<GirlControl>()!.CurrentFace!;

        // Holds, for a started part, the pixels and the changed-texel count as they stood before
        // its first stroke.
        var painted = new List<(FacePart Part, Color32[] Before, int ChangedBefore)>();
        var checkedParts = new List<string>();
        // Does nothing at the first part's start, when no earlier part is waiting to be checked.
        void CheckLast()
        {
            if (painted.Count == 0)
            {
                return;
            }

            var (part, before, changedBefore) = painted[^1];
            var now = face.PaintableTexture.Texture.Pixels;
            var mask = part.Mask!.Pixels;
            var outside = 0;
            for (var i = 0; i < now.Length; i++)
            {
                // A texel is outside when either red or alpha is zero, so full red with zero alpha
                // still counts as outside.
                if (mask[i].R * mask[i].A == 0 && now[i] != before[i])
                {
                    outside++;
                }
            }

            Assert.Equal(0, outside);
            Assert.True(face.Counter.ChangedCount > changedBefore, $"{part.Name} changed nothing");
            Assert.True(face.Counter.CountChangedInside(part.Mask) > 0);
            // Reached only after the assertions above, so the list names the parts that passed, in
            // painting order.
            checkedParts.Add(part.Name);
        }

        stage.Completer.OnPartStarted += part =>
        {
            // The previous part must be checked before the new snapshot is added, or the new part
            // would be compared with itself.
            CheckLast();
            // Cloned because the live array goes on changing as strokes are painted.
            painted.Add((part, (Color32[])face.PaintableTexture.Texture.Pixels.Clone(), face.Counter.ChangedCount));
        };
        var ended = false;
        stage.Completer.OnMakeUpEnd += () =>
        {
            // The last part has no successor whose start would trigger its check.
            CheckLast();
            ended = true;
        };
        stage.Chooser.OnStartSelect += (_, offered) => stage.Chooser.SelectInstrument(offered[0]);
        stage.Frames(1);

        stage.Completer.StartCompleteFace(face);
        for (var frame = 0; frame < 60 * 60 && !ended; frame++)
        {
            stage.Frames(1);
        }

        Assert.True(ended, string.Join("\n", stage.LogLines));
        // Catches parts that were skipped, repeated or taken out of order, which the checks on
        // single parts cannot see.
        Assert.Equal(data.Parts.Select(p => $"Part {p.Id} {p.Mask}"), checkedParts);
    }
}
