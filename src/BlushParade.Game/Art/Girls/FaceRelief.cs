using System.Runtime.CompilerServices;

namespace BlushParade.Game.Art.Girls;

/// <summary>
/// How far the features stand out of the skull toward the viewer, at a face-plane point: a nose
/// with a bridge and a tip, shallow eye sockets under soft lids, full cheeks, lips with volume and
/// a small chin. The features sit where the face texture prints them, for every face shape.
/// </summary>
public static class FaceRelief
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Bump(float u) => MathF.Exp(-u * u);

    private static float Bump(float u, float v) => MathF.Exp(-(u * u + v * v));

    // Flat-topped across, so a lip keeps its fullness out to the corners.
    private static float Plateau(float u)
    {
        var u2 = u * u;
        return MathF.Exp(-u2 * u2);
    }

    public static float Height(float x, float y)
    {
        var ax = MathF.Abs(x);
        var h = 0f;

        // The bridge rises from between the eyes to the tip; the tip and the wings round it off.
        var along = Math.Clamp((0.07f - y) / 0.15f, 0f, 1f);
        h += (0.006f + 0.022f * along * along) * Bump(x / (0.02f + 0.012f * along)) * Window(y, -0.085f, 0.08f);
        var nose = FaceLayout.NoseTip;
        h += 0.03f * Bump(x / 0.032f, (y - nose.Y - 0.006f) / 0.03f);
        h += 0.01f * Bump((ax - 0.03f) / 0.016f, (y - nose.Y + 0.004f) / 0.014f);

        var eye = FaceLayout.EyeCentre(1f);
        var dx = ax - eye.X;
        h -= 0.018f * Bump(dx / 0.1f, (y - eye.Y) / 0.075f);
        // Upper lid, then the brow bone above it.
        h += 0.012f * Bump(dx / 0.08f, (y - eye.Y - 0.06f) / 0.028f);
        h += 0.008f * Bump(dx / 0.1f, (y - eye.Y - 0.15f) / 0.035f);

        var cheek = FaceLayout.Cheek(1f).Centre;
        h += 0.024f * Bump((ax - cheek.X + 0.015f) / 0.1f, (y - cheek.Y - 0.015f) / 0.09f);

        // Upper lip with a bow, a fuller lower lip, a soft groove above and the chin below.
        var mouth = FaceLayout.Mouth;
        var bow = 0.006f * Bump(x / 0.022f);
        h += 0.017f * Plateau(x / (mouth.Radii.X * 1.05f)) * Bump((y - mouth.Centre.Y - 0.014f + bow) / 0.014f);
        h += 0.021f * Plateau(x / mouth.Radii.X) * Bump((y - mouth.Centre.Y + 0.017f) / 0.017f);
        h -= 0.004f * Bump(x / 0.012f) * Bump((y - mouth.Centre.Y - 0.05f) / 0.02f);
        h += 0.02f * Bump(x / 0.085f, (y + 0.37f) / 0.05f);
        return h;
    }

    // 1 between the ends, easing to 0 just past them.
    private static float Window(float y, float low, float high)
    {
        const float Edge = 0.02f;
        var rise = Math.Clamp((y - low + Edge) / Edge, 0f, 1f);
        var fall = Math.Clamp((high + Edge - y) / Edge, 0f, 1f);
        return rise * rise * (3f - 2f * rise) * fall * fall * (3f - 2f * fall);
    }
}
