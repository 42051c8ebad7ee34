namespace BlushParade.Game.Content.Layouts;

/// <summary>A ramp area followed by a gap in the floor.</summary>
public sealed class JumpData
{
    /// <summary>Start of the ramp area.</summary>
    public float Z { get; set; }

    public float Gap { get; set; } = 3f;
}
