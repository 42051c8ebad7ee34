using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;
using BlushParade.Game.Art.Looks;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Content.Scenes;

/// <summary>
/// Makes instruments: a body, a trigger box around the look, one look per colour of the palette,
/// the fill-gauge point, and the colour it starts in.
/// </summary>
public sealed class InstrumentFactory(Palette palette)
{
    /// <summary>A template outside every scene, copied by the crowd's starting handler.</summary>
    public Instrument CreateTemplate(InstrumentType kind, InstrumentColorData colour) =>
        Dress(SceneObject.CreateTemplate(kind.ToString()), kind, colour);

    /// <summary>An instrument under <paramref name="parent"/> (a layout template or a scene object).</summary>
    public Instrument Create(InstrumentType kind, InstrumentColorData colour, Transform parent) =>
        Dress(new SceneObject(kind.ToString(), parent), kind, colour);

    private Instrument Dress(SceneObject root, InstrumentType kind, InstrumentColorData colour)
    {
        var look = InstrumentLooks.Build(kind, root.Transform, palette.All);
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = look.ColliderCenter;
        // Shallow along the track: a jump area checks the pivot a moment after the collider's front
        // touches it, so the pivot must not trail far behind that front.
        collider.Size = look.ColliderSize with { Z = MathF.Min(look.ColliderSize.Z, 0.12f) };
        collider.IsTrigger = true;
        var instrument = root.AddComponent<Instrument>();
        var body = root.GetComponent<RigidBody>()!;
        body.IsKinematic = true;
        instrument.InstrumentType = kind;
        instrument.ColorChanger.Variants = look.CreateColorVariants();
        instrument.ColorData = colour;
        instrument.ColorChanger.ChangeColor(colour);
        root.GetComponent<FillSizeChanger>()!.PointToChangeSize = look.FillPoint;
        return instrument;
    }
}
