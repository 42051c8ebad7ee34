namespace BlushParade.Game.Content.Layouts;

/// <summary>A ramp followed by a gap in the floor.</summary>
public sealed class JumpData
{
    /// <summary>Length of a ramp: three rows of the crowd stand on it at once.</summary>
    public const float RampLength = 3f;

    /// <summary>The longest gap the crowd's back row still clears when it jumps from the ramp.</summary>
    public const float LongestGap = 2.5f;

    /// <summary>
    /// Track after a ramp's start kept free of obstacles: the front row lands about 8 on, with the
    /// steering locked in the air, and needs a second of steering after that.
    /// </summary>
    public const float LandingClearance = 11f;

    /// <summary>Start of the ramp.</summary>
    public float Z { get; set; }

    public float Gap { get; set; } = 2f;
}
