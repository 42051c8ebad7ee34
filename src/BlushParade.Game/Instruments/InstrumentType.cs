namespace BlushParade.Game.Instruments;

/// <summary>The kind of makeup tool; face parts ask for one.</summary>
public enum InstrumentType
{
    BlushBrush = 0,
    Lipstick = 1,
    Eyeliner = 2,
    EyelinerBrush = 3,
    Mascara = 4,
}
