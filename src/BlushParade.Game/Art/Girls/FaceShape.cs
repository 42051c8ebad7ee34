namespace BlushParade.Game.Art.Girls;

/// <summary>The outline of a girl's face, from the front.</summary>
public enum FaceShape
{
    Round,
    Heart,
    Oval,
    SoftSquare,
}
