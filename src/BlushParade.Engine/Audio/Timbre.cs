namespace BlushParade.Engine.Audio;

/// <summary>The voices the clip synthesizer can play a note on.</summary>
public enum Timbre
{
    /// <summary>A plucked string: bright at once, mellowing as it rings.</summary>
    Pluck,

    /// <summary>A small metal bar, glockenspiel-like, ringing on after its note.</summary>
    Bell,

    /// <summary>A round, soft bass.</summary>
    Bass,

    /// <summary>A slow-swelling held chord tone.</summary>
    Pad,

    /// <summary>A soft kick drum; the note's pitch is ignored.</summary>
    Kick,

    /// <summary>A light snap on the back beat; the pitch is ignored.</summary>
    Snap,

    /// <summary>A short closed hat or shaker; the pitch is ignored.</summary>
    Hat,

    /// <summary>Filtered noise that swells and fades over the note; the pitch sets how bright it is.</summary>
    Breath,
}
