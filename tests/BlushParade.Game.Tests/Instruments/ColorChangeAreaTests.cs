/*
 * Sends an instrument through a colour gate and checks its colour data, its visible look and the
 * number of poofs. The first pass is made with an end position elsewhere and must change nothing,
 * while the later ones count as settled.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Tests.Instruments;

public class ColorChangeAreaTests
{
    [Fact]
    public void OnlySettledInstrumentsAreRecolouredAndEachEntryShowsOnePoof()
    {
        using var world = new World();
        using var scope = world.Enter();
        var poofTemplate = SceneObject.CreateTemplate("poof");
        new SceneObject("poof effect").AddComponent<PoofEffect>().Template = poofTemplate;
        var gateObject = new SceneObject("gate");
        gateObject.Transform.Position = new Vector3(0f, 0f, 5f);
        gateObject.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 0.5f);
        gateObject.AddComponent<ColorChangeArea>().ColorData = InstrumentFixture.Mint;
        var instrument = InstrumentFixture.Create(world);
        // The gate's collider is not a trigger, so the instrument's must be one for the entry to
        // be noticed.
        instrument.GetComponent<Collider>()!.IsTrigger = true;
        world.StepFrames(1);
        // The name is compared exactly, which leaves out the "poof effect" object. The count of 0
        // below also relies on templates not being found.
        int Poofs() => world.FindObjectsOfType<Transform>().Count(t => t.Name == "poof");

        instrument.EndPosition = new Vector3(9f, 9f, 9f);
        MoveThroughGate(world, instrument);
        Assert.Same(InstrumentFixture.Rose, instrument.ColorData);
        Assert.True(InstrumentFixture.Shows(instrument, InstrumentFixture.Rose));
        Assert.Equal(0, Poofs());

        instrument.EndPosition = new Vector3(0f, 0f, 5f);
        MoveThroughGate(world, instrument);
        Assert.Same(InstrumentFixture.Mint, instrument.ColorData);
        Assert.True(InstrumentFixture.Shows(instrument, InstrumentFixture.Mint));
        Assert.False(InstrumentFixture.Shows(instrument, InstrumentFixture.Rose));
        Assert.Equal(1, Poofs());

        // The instrument is already Mint, yet a second poof appears: it follows the entry, not a
        // change of colour.
        MoveThroughGate(world, instrument);
        Assert.Equal(2, Poofs());
        Assert.Equal(new Vector3(0f, 0f, 5f), world.FindObjectsOfType<Transform>().First(t => t.Name == "poof").Position);
    }

    /// <summary>
    /// The frame at the origin ends any earlier overlap with the gate, which covers z from 4.75 to
    /// 5.25. Without it, a repeated pass would not be a new entry.
    /// </summary>
    private static void MoveThroughGate(World world, Instrument instrument)
    {
        instrument.Transform.Position = Vector3.Zero;
        world.StepFrames(1);
        instrument.Transform.Position = new Vector3(0f, 0f, 5f);
        world.StepFrames(1);
    }
}
