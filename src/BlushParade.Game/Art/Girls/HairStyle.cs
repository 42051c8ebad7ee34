namespace BlushParade.Game.Art.Girls;

/// <summary>The hair shapes a girl can wear.</summary>
public enum HairStyle
{
    Bun,
    Long,
    Pigtails,
    Bob,
    Ponytail,
    Curls,
}
