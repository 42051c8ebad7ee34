using System.Numerics;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Art.Girls;

/// <summary>
/// A strip of flat colours that a whole body mesh samples: each piece's uvs sit on the middle of
/// one texel, so one material paints skin, dress and ribbons.
/// </summary>
public static class BodyPalette
{
    public const int Skin = 0;
    public const int Dress = 1;
    public const int Ribbon = 2;
    public const int Trim = 3;
    public const int Slots = 4;

    public static Vector2 Uv(int slot) => new((slot + 0.5f) / Slots, 0.5f);

    public static Material Material(string name, Color skin, Color dress, Color ribbon, Color trim)
    {
        var texture = new Texture(Slots, 1) { Name = name };
        texture.SetPixel(Skin, 0, skin.ToColor32());
        texture.SetPixel(Dress, 0, dress.ToColor32());
        texture.SetPixel(Ribbon, 0, ribbon.ToColor32());
        texture.SetPixel(Trim, 0, trim.ToColor32());
        texture.Apply();
        return new Material { Name = name, Texture = texture };
    }
}
