/*
 * Converts the look's hex strings and enum names into a `GirlStyle`, without checks of its own:
 * `Enum.Parse` matches case exactly and throws on a name the enum lacks, so `GirlLoader` should
 * have accepted the data first.
 */
using BlushParade.Engine.Mathematics;
using BlushParade.Game.Art.Girls;

namespace BlushParade.Game.Content.Girls;

/// <summary>Turns a checked girl file's look into the style the art builds from.</summary>
public static class GirlStyleReader
{
    public static GirlStyle From(GirlData girl)
    {
        var look = girl.Look;
        return new GirlStyle(
            girl.Name,
            Color.FromHex(look.Skin),
            Color.FromHex(look.Hair),
            (HairStyle)Enum.Parse(typeof(HairStyle), look.HairStyle),
            Color.FromHex(look.Eyes),
            Color.FromHex(look.Lips),
            Color.FromHex(look.Dress),
            Color.FromHex(look.Ribbon),
            Color.FromHex(look.PartyDress),
            Color.FromHex(look.Sash),
            Enum.Parse<FaceShape>(look.FaceShape));
    }
}
