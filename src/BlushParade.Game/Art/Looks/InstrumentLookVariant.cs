using BlushParade.Engine.Core;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Art.Looks;

/// <summary>The objects that show one colour on an instrument.</summary>
public sealed record InstrumentLookVariant(InstrumentColorData Color, IReadOnlyList<SceneObject> Parts);
