/*
 * Paints a girl's face in layers on one square texture: shaded skin first, then brows and eyes,
 * nose, lips and the line between them. Shapes are distance functions handed to FaceCanvas, which
 * blends each over what is already there, so the order of calls decides what lies on top.
 * Positions come from FaceLayout, which also defines the make-up regions, so the printed hints
 * line up with the masks. The functions run on several threads and only read what they capture.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Girls;

/// <summary>
/// The skin of a face with its features printed on it: clear eyes, and brows, lash ticks and lips
/// so faint that the player sees where each make-up goes but still has something to paint.
/// </summary>
public static class FaceTexture
{
    private static readonly Color Ink = Color.FromHex("#3B1F4A");

    public static Texture Build(GirlStyle style, int size = FaceLayout.TextureSize)
    {
        var texture = new Texture(size, size) { Name = $"{style.Name} Face" };
        var canvas = new FaceCanvas(texture);
        var edge = FaceLayout.HalfWidth;
        // Has to come first, because it overwrites texels instead of blending.
        canvas.Everywhere([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            // A little darker toward the rim so the round head reads under flat light.
            var shade = 1f - 0.07f * Math.Clamp(p.LengthSquared() / (edge * edge), 0f, 1f);
            return new Color(style.Skin.R * shade, style.Skin.G * shade, style.Skin.B * shade);
        });

        var browInk = Color.Lerp(style.Hair, Ink, 0.3f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var brow = FaceLayout.BrowLine(side);
            // Subtracting 0.009 turns the curve into a stroke of that half-width. With feather
            // 0.006 the cover is full up to 0.006 from the curve, half at 0.009 and gone at 0.012,
            // all times the alpha of 0.25.
            canvas.Shape(brow.Box(0.02f), p => brow.DistanceTo(p) - 0.009f, browInk, 0.25f, 0.006f);
            PrintEye(canvas, style, side);
        }

        var nose = new FaceCurve(FaceLayout.NoseTip + new Vector2(-0.03f, 0.004f), FaceLayout.NoseTip + new Vector2(0f, -0.022f), FaceLayout.NoseTip + new Vector2(0.03f, 0.004f));
        canvas.Shape(nose.Box(0.01f), p => nose.DistanceTo(p) - 0.005f, Color.Lerp(style.Skin, Ink, 0.5f), 0.25f, 0.006f);

        var mouth = FaceLayout.Mouth;
        // Drawn at full alpha; the faintness comes from mixing only 45% of the lip colour into the
        // skin.
        canvas.Shape(mouth.Box(0.01f), mouth.DistanceTo, Color.Lerp(style.Skin, style.Lips, 0.45f), 1f, 0.004f);
        // Ends at 0.9 of the mouth's half-width, about 0.077, to stay within the lips.
        var parting = new FaceCurve(mouth.Centre + new Vector2(-mouth.Radii.X * 0.9f, 0.004f), mouth.Centre + new Vector2(0f, -0.012f), mouth.Centre + new Vector2(mouth.Radii.X * 0.9f, 0.004f));
        canvas.Shape(parting.Box(0.01f), p => parting.DistanceTo(p) - 0.003f, Color.Lerp(style.Lips, Ink, 0.4f), 0.45f, 0.003f);
        texture.Apply();
        return texture;
    }

    private static void PrintEye(FaceCanvas canvas, GirlStyle style, float side)
    {
        var centre = FaceLayout.EyeCentre(side);
        var white = new FaceEllipse(centre, FaceLayout.EyeRadii);
        canvas.Shape(white.Box(0.01f), white.DistanceTo, Color.White, 1f, 0.003f);

        var iris = new FaceEllipse(centre + new Vector2(0f, -0.006f), new Vector2(0.05f, 0.054f));
        // The larger of two distances is negative only inside both shapes, so this clips to the
        // white. At present the iris fits anyway, reaching down to −0.060 against −0.066; the clip
        // matters if it grows or moves.
        float InsideWhite(Vector2 p, float d) => MathF.Max(d, white.DistanceTo(p));
        canvas.Shape(iris.Box(0f), p => InsideWhite(p, iris.DistanceTo(p)), style.Eyes, 1f, 0.003f);
        var pupil = new FaceEllipse(iris.Centre, new Vector2(0.024f, 0.026f));
        canvas.Shape(pupil.Box(0f), p => InsideWhite(p, pupil.DistanceTo(p)), Ink, 1f, 0.003f);
        // The offset is not multiplied by side, so both eyes catch the light on the viewer's
        // right.
        var shine = new FaceEllipse(iris.Centre + new Vector2(0.018f, 0.02f), new Vector2(0.012f));
        canvas.Shape(shine.Box(0f), shine.DistanceTo, Color.White, 0.95f, 0.002f);

        var lid = FaceLayout.LidLine(side);
        canvas.Shape(lid.Box(0.01f), p => lid.DistanceTo(p) - 0.004f, Ink, 0.6f, 0.003f);

        // Light lash ticks leaning outward along the lash line.
        var lash = FaceLayout.LashLine(side);
        // Sixths from 1 to 5 leave the lid's two ends bare. Both curves run from the inner end
        // outward, so the lean grows from 0.002 to 0.010.
        for (var i = 1; i <= 5; i++)
        {
            var t = i / 6f;
            var root = lid.At(t);
            var tip = lash.At(t) + new Vector2(side * 0.012f * t, 0.008f);
            // A control point at the midpoint makes the curve a straight line.
            var tick = new FaceCurve(root, (root + tip) * 0.5f, tip);
            canvas.Shape(tick.Box(0.005f), p => tick.DistanceTo(p) - 0.0025f, Ink, 0.3f, 0.002f);
        }
    }
}
