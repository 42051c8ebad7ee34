using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Art.Looks;

/// <summary>
/// A built instrument: its root, the coloured parts per colour (only the first colour is shown),
/// the fill-gauge point whose y-scale drains the coloured part from the top, and a collider box
/// around the whole look in the root's space.
/// </summary>
public sealed record InstrumentLook(
    InstrumentType Kind,
    SceneObject Root,
    IReadOnlyList<InstrumentLookVariant> Variants,
    Transform FillPoint,
    Vector3 ColliderCenter,
    Vector3 ColliderSize)
{
    /// <summary>One colour variant per colour, ready for an instrument colour changer.</summary>
    public InstrumentColorVariant[] CreateColorVariants()
    {
        var variants = new InstrumentColorVariant[Variants.Count];
        for (var i = 0; i < variants.Length; i++)
        {
            variants[i] = new InstrumentColorVariant(Variants[i].Color, [.. Variants[i].Parts]);
        }

        return variants;
    }
}
