/*
 * Builds instruments in code for the tests that need a complete one. Template assembles the object
 * tree and its colour variants, Create puts an instance of it into a world, and Shows reads back
 * which look is visible.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Tests.Instruments;

/// <summary>Instrument templates with a fill point and one look per colour, as scene data would give them.</summary>
public static class InstrumentFixture
{
    /// <summary>
    /// Tests should pass these shared objects and not equal copies, since variants are matched by
    /// identity.
    /// </summary>
    public static readonly InstrumentColorData Rose = new("Rose", Color.FromHex("#FF4F8B"));
    public static readonly InstrumentColorData Sky = new("Sky", Color.FromHex("#3FA9F5"));
    public static readonly InstrumentColorData Mint = new("Mint", Color.FromHex("#2EC4A0"));

    public static Instrument Template(string name, InstrumentColorData color, InstrumentType type = InstrumentType.Lipstick)
    {
        var root = SceneObject.CreateTemplate(name);
        var fill = SceneObject.CreateTemplate("fill", root.Transform);
        var variants = new List<InstrumentColorVariant>();
        foreach (var look in new[] { Rose, Sky, Mint })
        {
            var shown = SceneObject.CreateTemplate(look.Name, root.Transform);
            // Exactly the look of the given colour starts visible. A colour outside these three
            // would leave all of them hidden.
            shown.SetActive(look == color);
            variants.Add(new InstrumentColorVariant(look, shown));
        }

        var instrument = root.AddComponent<Instrument>();
        // The fill changer is not added here: it must already be present once the Instrument has
        // been added.
        instrument.GetComponent<FillSizeChanger>()!.PointToChangeSize = fill.Transform;
        instrument.ColorData = color;
        instrument.InstrumentType = type;
        instrument.ColorChanger.Variants = [.. variants];
        return instrument;
    }

    public static Instrument Create(World world, string name = "lipstick", InstrumentColorData? color = null) =>
        world.Instantiate(Template(name, color ?? Rose));

    /// <summary>
    /// Looks are found by child name, so the name of each look must stay equal to its colour's
    /// name.
    /// </summary>
    public static bool Shows(Instrument instrument, InstrumentColorData color) =>
        instrument.Transform.Find(color.Name)!.SceneObject.ActiveSelf;
}
