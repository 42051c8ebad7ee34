using BlushParade.Engine.Mathematics;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Gallery;

/// <summary>The instrument a face part was painted with, as the frame's thread notes it (no strings made).</summary>
public readonly record struct PartPick(string Region, InstrumentType Kind, Color Color);
