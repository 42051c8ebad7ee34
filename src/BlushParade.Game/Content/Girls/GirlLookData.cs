/*
 * Carries a girl's look as plain strings, which GirlStyleReader turns into colours and a hair
 * shape.
 */
namespace BlushParade.Game.Content.Girls;

/// <summary>A girl's colours ("#RRGGBB") and hair shape.</summary>
public sealed class GirlLookData
{
    public string Skin { get; set; } = string.Empty;

    public string Hair { get; set; } = string.Empty;

    /// <summary>
    /// Goes through a case-sensitive Enum.Parse, so it must match a HairStyle name, letter case
    /// included.
    /// </summary>
    public string HairStyle { get; set; } = string.Empty;

    public string Eyes { get; set; } = string.Empty;

    public string Lips { get; set; } = string.Empty;

    public string Dress { get; set; } = string.Empty;

    public string Ribbon { get; set; } = string.Empty;

    public string PartyDress { get; set; } = string.Empty;

    public string Sash { get; set; } = string.Empty;
}
