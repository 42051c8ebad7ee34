using BlushParade.Game.Groups;

namespace BlushParade.Game.Instruments;

/// <summary>The crowd of instruments.</summary>
public sealed class InstrumentGroup : Group;
