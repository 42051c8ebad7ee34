/*
 * Plays the strokes of the first two loaded girls through a live world and checks which face
 * texels change. A girl is built from her catalogue data, then each part in turn is cleared,
 * masked and painted step by step, with world frames run between the moves. The counter's totals
 * then show whether paint left the mask.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Diagnostics;
using BlushParade.Engine.Mathematics;
using BlushParade.Game.Content.Girls;

namespace BlushParade.Game.Tests.Content;

public class GirlTemplateTests
{
    public static TheoryData<int> GirlIndexes() => [0, 1];

    [Theory]
    [MemberData(nameof(GirlIndexes))]
    public void EveryStrokeOfEveryPartPaintsItsFaceOnlyInsideThatPartsMask(int index)
    {
        using var world = new World();
        using var scope = world.Enter();
        using var log = new DebugLog();
        var data = GirlCatalog.Load(Path.Combine(AppContext.BaseDirectory, "content", "girls"), log)[index];
        var template = new GirlTemplateBuilder().Build(data);
        var girl = world.Instantiate(template, new Vector3(2f, 0.4f, 100f), Rotations.FromEuler(0f, 20f, 0f));
        var face = girl.Face!;
        world.StepFrames(1);
        Assert.Equal(data.Parts.Count, face.Parts.Length);

        // ToArray takes a copy before the first stroke, so later painting can't alter the
        // reference.
        var unpainted = face.PaintableTexture.Texture.Pixels.ToArray();
        foreach (var part in face.Parts)
        {
            face.ClearDrawing();
            // Clearing puts back the texels the face had before any paint, not just a fresh count.
            Assert.Equal(unpainted, face.PaintableTexture.Texture.Pixels);
            face.SetLocalMask(part.Mask);
            foreach (var step in part.Steps)
            {
                step.ActivatePainter(Color.FromHex("#8E3BBF"));
                for (var t = 0f; t < 1f; t += 0.05f)
                {
                    step.MovePainterTo(step.GetPointAtTime(t));
                    world.StepFrames(1);
                }

                step.DeActivatePainter();
            }

            // Equal counts mean no texel changed outside the mask: 500 inside against 503 changed
            // would be a leak of three. The floor of 40 stops a stroke that paints nothing from
            // passing as zero equals zero.
            var inside = face.Counter.CountChangedInside(part.Mask!);
            Assert.True(inside > 40, $"{data.Name} part {part.Identifier} changed only {inside} texels");
            Assert.Equal(face.Counter.ChangedCount, inside);
        }
    }
}
