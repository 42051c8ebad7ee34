using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Girls;

/// <summary>One mask texture per face region: white where its make-up may land, clear elsewhere. The edge is hard so that no paint seeps into texels the part does not own.</summary>
public static class FaceMasks
{
    public static Texture Build(FaceRegion region, int size = FaceLayout.TextureSize)
    {
        var texture = new Texture(size, size) { Name = $"Mask {region.Name}" };
        new FaceCanvas(texture).Shape(region.Box(), region.DistanceOutside, Color.White, 1f, feather: -1f);
        texture.Apply();
        return texture;
    }
}
