using System.Numerics;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Gallery;

/// <summary>
/// Draws a sitting as a square close-up of the face, as the reveal shows it: straight from the
/// front, a little above the eyes, lit from the upper left, on a soft pink backdrop. Software
/// drawn, so a portrait is the same headless and in a window, and is made on the writer thread.
/// </summary>
public sealed class PortraitPainter
{
    public const int Size = 512;

    // Head space: the face looks along −z from a head of radius 0.5; the bun reaches about 0.8 up.
    private static readonly Vector3 CameraAt = new(0f, 0.12f, -2.35f);
    private const float FieldOfView = 38f;
    private static readonly Vector3 LightTravel = new(0.35f, -0.45f, 0.82f);
    private static readonly Color Light = Color.FromHex("#FFF1E0") * 0.9f;
    private static readonly Color Ambient = new(0.55f, 0.55f, 0.55f);
    private static readonly Color Top = Color.FromHex("#FFE9F1");
    private static readonly Color Bottom = Color.FromHex("#FFC4D6");

    private readonly SoftwareRasterizer _rasterizer = new(Size, samples: 2);

    /// <summary>Draws <paramref name="sitting"/> into <paramref name="pixels"/> (Size² pixels, bottom row first) with <paramref name="face"/> on her face.</summary>
    public void Paint(PortraitSitting sitting, Texture face, Color32[] pixels)
    {
        _rasterizer.Begin(Matrix4x4.CreateTranslation(-CameraAt), FieldOfView, LightTravel, Light, Ambient, Top, Bottom);
        foreach (var transparent in (ReadOnlySpan<bool>)[false, true])
        {
            foreach (var piece in sitting.Pieces)
            {
                if (piece.Transparent == transparent)
                {
                    _rasterizer.Draw(piece.Mesh, piece.ToHead, piece.Color, piece.IsFace ? face : piece.Texture, piece.Lit, piece.Transparent);
                }
            }
        }

        _rasterizer.Resolve(pixels);
    }
}
