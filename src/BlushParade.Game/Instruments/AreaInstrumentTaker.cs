using BlushParade.Game.Groups;

namespace BlushParade.Game.Instruments;

/// <summary>A trigger area that adds each entering instrument to the instrument crowd.</summary>
public sealed class AreaInstrumentTaker : AreaParticipantToGroupControl<Instrument, InstrumentGroup, InstrumentGroupControl>;
