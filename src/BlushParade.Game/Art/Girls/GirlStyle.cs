using BlushParade.Engine.Mathematics;

namespace BlushParade.Game.Art.Girls;

/// <summary>What makes one girl look like herself: colours of skin, hair, eyes, lips and both dresses, her hair and the shape of her face.</summary>
public sealed record GirlStyle(
    string Name,
    Color Skin,
    Color Hair,
    HairStyle HairStyle,
    Color Eyes,
    Color Lips,
    Color Dress,
    Color Ribbon,
    Color PartyDress,
    Color Sash,
    FaceShape Face = FaceShape.Round);
