namespace BlushParade.Game.Content.Girls;

/// <summary>A girl's colours ("#RRGGBB"), hair shape and face shape.</summary>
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

    /// <summary>The outline of her face; a file that leaves it out gets a round face.</summary>
    public string FaceShape { get; set; } = nameof(Art.Girls.FaceShape.Round);
}
