/*
 * Lays out the end of a track: a decorated stage seven units past its length, and a trigger box at
 * the finish itself. The stage look, the confetti and the balls hang under the stage object, so
 * they move with it, while the trigger stands on its own at track level. The area component is
 * wired last, once the confetti and balls it is handed exist. The caller gets that area together
 * with the stage parts, which the makeup stage is then built on.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Physics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Looks;
using BlushParade.Game.Input;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;

namespace BlushParade.Game.Content.Scenes;

/// <summary>The stage at the end of the track with its arrival area, confetti and balls.</summary>
public static class PaintingAreaBuilder
{
    public static (PaintingArea Area, StageParts Stage) Build(float trackLength, InstrumentGroupControl crowd, DragOneSide drag)
    {
        var stage = new SceneObject("Painting Stage");
        stage.Transform.Position = new Vector3(0f, 0f, trackLength + 7f);
        var look = StageLook.Build(stage.Transform);

        var area = new SceneObject("Painting Area");
        area.Transform.Position = new Vector3(0f, 0f, trackLength);
        // The box starts at the track's end and reaches one unit beyond it, from the ground to a
        // height of 3. It overhangs the walkway by half a unit on each side, so a crowd hugging an
        // edge still meets it.
        var box = area.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 1.5f, 0.5f);
        box.Size = new Vector3(WalkwayLook.Width + 1f, 3f, 1f);
        box.IsTrigger = true;

        var effect = new SceneObject("Confetti", stage.Transform);
        // Behind and above the girl: the pieces then fall around her, clear of the camera in front of her.
        effect.Transform.LocalPosition = new Vector3(0f, 4.5f, 3.5f);
        var confetti = effect.AddComponent<ParticleSystem>();
        confetti.Looping = true;
        confetti.PlayOnAwake = true;
        confetti.RateOverTime = 60f;
        confetti.StartLifetime = 2.5f;
        confetti.StartSpeed = 3.2f;
        confetti.SpreadAngle = 55f;
        confetti.GravityModifier = 0.35f;
        confetti.StartSize = 0.26f;
        confetti.EndSize = 0.22f;
        // The shapes carry their own colours; the particles only fade them out.
        confetti.SharedMaterial = ConfettiLooks.Material(stage.Transform);
        confetti.StartColor = Color.White;
        confetti.EndColor = Color.White.WithAlpha(0.2f);
        // Switched off until needed; the area holds it as its enter effect.
        effect.SetActive(false);

        var balls = new Transform[6];
        for (var i = 0; i < balls.Length; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var ball = BallLooks.Build(stage.Transform, BallLooks.PastelAt(i), 0.35f + 0.05f * (i % 3));
            // Integer division pairs the balls: i = 2 and 3 both get 3.2 + 0.6 = 3.8, at x = -3.8
            // and 3.8. Depth still grows with each ball, from -1 to 2.5, so the two sides are
            // staggered.
            ball.Transform.LocalPosition = new Vector3(side * (3.2f + 0.6f * (i / 2)), 0.4f, -1f + i * 0.7f);
            balls[i] = ball.Transform;
        }

        var painting = area.AddComponent<PaintingArea>();
        painting.InstrumentGroupControl = crowd;
        painting.DragOneSide = drag;
        painting.EnterEffect = effect;
        painting.Balls = balls;
        return (painting, look);
    }
}
