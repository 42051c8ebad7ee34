/*
 * Draws quads with a SoftwareRasterizer into a 32 by 32 picture and checks single pixels for
 * depth, facing, texture and light. A picture needs Begin first, for the camera, light and
 * backdrop, then the Draw calls, then Resolve, which fills the caller's array. The camera looks
 * along +z with a 90 degree view, so at depth z it sees 2z units across; the quads' scales and the
 * tested pixels follow from that.
 */
using System.Numerics;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Tests.Rendering;

public class SoftwareRasterizerTests
{
    private const int Size = 32;
    private static readonly Color Backdrop = new(0f, 1f, 0f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheNearerSurfaceHidesTheFartherWhateverTheDrawOrder(bool nearFirst)
    {
        var rasterizer = Begin();
        // At depth 2 the view is 4 units wide, so this quad covers 8 of the 32 pixels, columns 12
        // to 19. The far one covers 6 of 8 units, columns 4 to 27.
        var near = (Matrix4x4.CreateTranslation(0f, 0f, 2f), new Color(1f, 0f, 0f));
        var far = (Matrix4x4.CreateScale(6f) * Matrix4x4.CreateTranslation(0f, 0f, 4f), new Color(0f, 0f, 1f));
        foreach (var (place, color) in nearFirst ? [near, far] : new[] { far, near })
        {
            rasterizer.Draw(Quad(), place, color, null, lit: false, transparent: false);
        }

        var pixels = Resolve(rasterizer);
        // Pixels are indexed as row * Size + column, so this is the centre; column 6 below lies in
        // the far quad alone.
        Assert.Equal(new Color32(255, 0, 0), pixels[Size / 2 * Size + Size / 2]);
        // Outside the near quad the far one shows, and outside both the backdrop.
        Assert.Equal(new Color32(0, 0, 255), pixels[Size / 2 * Size + 6]);
        Assert.Equal(new Color32(0, 255, 0), pixels[0]);
    }

    [Fact]
    public void ASurfaceFacingAwayIsNotDrawn()
    {
        var rasterizer = Begin();
        // Half a turn about y makes the quad face +z, away from the camera, in a place where it
        // would otherwise be seen.
        rasterizer.Draw(Quad(), Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0f, 0f, 2f), new Color(1f, 0f, 0f), null, lit: false, transparent: false);

        Assert.All(Resolve(rasterizer), p => Assert.Equal(new Color32(0, 255, 0), p));
    }

    [Fact]
    public void TexturesAreReadAtTheSurfacesUvsWithTheirBottomRowAtVZero()
    {
        var texture = new Texture(2, 2);
        texture.SetPixel(0, 0, new Color32(255, 0, 0));
        texture.SetPixel(1, 0, new Color32(0, 0, 255));
        texture.SetPixel(0, 1, new Color32(255, 255, 255));
        texture.SetPixel(1, 1, new Color32(0, 0, 0));
        var rasterizer = Begin();
        // The view is 4 units wide at this depth, so a scale of 4.2 overfills it and each texel
        // takes one quarter of the picture.
        rasterizer.Draw(Quad(), Matrix4x4.CreateScale(4.2f) * Matrix4x4.CreateTranslation(0f, 0f, 2f), Color.White, texture, lit: false, transparent: false);

        var pixels = Resolve(rasterizer);
        // Row 0 of the picture is its bottom, as in textures.
        Assert.Equal(new Color32(255, 0, 0), pixels[1 * Size + 1]);
        Assert.Equal(new Color32(0, 0, 255), pixels[1 * Size + Size - 2]);
        Assert.Equal(new Color32(255, 255, 255), pixels[(Size - 2) * Size + 1]);
        Assert.Equal(new Color32(0, 0, 0), pixels[(Size - 2) * Size + Size - 2]);
    }

    [Theory]
    [InlineData(0f, 0.55f)]
    [InlineData(1f, 1.15f)]
    public void LitSurfacesTakeTheAmbientAndTheLightTheyFace(float facing, float expected)
    {
        var rasterizer = new SoftwareRasterizer(Size, samples: 1);
        // The light travels along +z, into the quad that faces −z: facing is 1; with the light from behind, 0.
        var travel = facing > 0f ? Vector3.UnitZ : -Vector3.UnitZ;
        // Ambient gives 0.55 whatever the direction, and a light met head on adds 0.6, which makes
        // the expected 1.15.
        rasterizer.Begin(Matrix4x4.Identity, 90f, travel, Color.White, new Color(0.55f, 0.55f, 0.55f), Backdrop, Backdrop);
        rasterizer.Draw(Quad(), Matrix4x4.CreateScale(4f) * Matrix4x4.CreateTranslation(0f, 0f, 1f), new Color(0.5f, 0.5f, 0.5f), null, lit: true, transparent: false);

        var centre = Resolve(rasterizer)[Size / 2 * Size + Size / 2];
        // For example 0.5 * 1.15 * 255 is about 147 facing the light, and 0.5 * 0.55 * 255 about
        // 70 facing away.
        Assert.Equal((int)MathF.Round(0.5f * expected * 255f), centre.R, tolerance: 1);
    }

    private static SoftwareRasterizer Begin()
    {
        var rasterizer = new SoftwareRasterizer(Size, samples: 2);
        // Both backdrop arguments are the same colour, so untouched pixels can be compared with a
        // single value.
        rasterizer.Begin(Matrix4x4.Identity, 90f, Vector3.UnitZ, Color.White, Color.White, Backdrop, Backdrop);
        return rasterizer;
    }

    private static Color32[] Resolve(SoftwareRasterizer rasterizer)
    {
        var pixels = new Color32[Size * Size];
        rasterizer.Resolve(pixels);
        return pixels;
    }

    // A unit square in the xy plane facing −z, toward a camera at the origin looking along +z.
    private static Mesh Quad()
    {
        var builder = new MeshBuilder();
        // The corners run clockwise as the camera sees them, and each uv matches its corner: (0,
        // 0) at bottom left, (1, 1) at top right.
        builder.AddVertex(new Vector3(-0.5f, -0.5f, 0f), -Vector3.UnitZ, new Vector2(0f, 0f));
        builder.AddVertex(new Vector3(-0.5f, 0.5f, 0f), -Vector3.UnitZ, new Vector2(0f, 1f));
        builder.AddVertex(new Vector3(0.5f, 0.5f, 0f), -Vector3.UnitZ, new Vector2(1f, 1f));
        builder.AddVertex(new Vector3(0.5f, -0.5f, 0f), -Vector3.UnitZ, new Vector2(1f, 0f));
        builder.AddQuad(0, 1, 2, 3);
        return builder.Build("Quad");
    }
}
