/*
 * Checks how a colour gate treats instruments that enter it: when they are recoloured, which half
 * of a split gate decides, and how many poofs appear. Each test builds a world with a poof effect,
 * one or two gate parts and an instrument with a trigger collider, then places the instrument by
 * hand and steps frames so that the gate can react. Whether an instrument has settled depends on
 * its EndPosition, so the tests set that as deliberately as the position itself.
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
        instrument.GetComponent<Collider>()!.IsTrigger = true;
        world.StepFrames(1);
        // Spawned copies are found by name; the first count of 0 shows that the template itself is
        // not included.
        int Poofs() => world.FindObjectsOfType<Transform>().Count(t => t.Name == "poof");

        // This is far from where the instrument will be placed, so it is still on its way to its
        // slot and must keep its colour.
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

        // The instrument is mint already, yet entering again shows a second poof: the poof follows
        // the entry, not a change of colour.
        MoveThroughGate(world, instrument);
        Assert.Equal(2, Poofs());
        Assert.Equal(new Vector3(0f, 0f, 5f), world.FindObjectsOfType<Transform>().First(t => t.Name == "poof").Position);
    }

    /// <summary>
    /// The parts span x -2 to 0 and 0 to 2 and meet at x 0. In both steered rows the result follows
    /// crossX, the side the centre is on in the first frame past the middle, and not the side it
    /// entered on.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1f, "Mint")]
    [InlineData(0.8f, 0.8f, "Rose")]
    // Touching both parts, centre on the right.
    [InlineData(0.05f, 0.05f, "Rose")]
    [InlineData(-0.05f, -0.05f, "Mint")]
    // Steered over the line on the way through: the part its centre crosses the middle in.
    [InlineData(-0.1f, 0.1f, "Rose")]
    [InlineData(0.1f, -0.1f, "Mint")]
    public void ASplitGateGivesAMemberTheColourOfThePartItsCentreCrossesOnce(float enterX, float crossX, string expected)
    {
        using var world = new World();
        using var scope = world.Enter();
        new SceneObject("poof effect").AddComponent<PoofEffect>().Template = SceneObject.CreateTemplate("poof");
        foreach (var (x, colour) in (ReadOnlySpan<(float, InstrumentColorData)>)[(-1f, InstrumentFixture.Mint), (1f, InstrumentFixture.Rose)])
        {
            var part = new SceneObject("gate part");
            part.Transform.Position = new Vector3(x, 0f, 5f);
            part.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 0.4f);
            part.AddComponent<ColorChangeArea>().ColorData = colour;
        }

        var instrument = InstrumentFixture.Create(world);
        instrument.GetComponent<Collider>()!.IsTrigger = true;
        // Sky belongs to neither part, so a recolouring that comes too early shows up in the check
        // on the colour before the middle.
        instrument.ColorData = InstrumentFixture.Sky;
        instrument.ColorChanger.ChangeColor(InstrumentFixture.Sky);
        world.StepFrames(1);

        // In the gate's box, before its middle, then past it.
        instrument.Transform.Position = instrument.EndPosition = new Vector3(enterX, 0f, 4.9f);
        // The box spans z 4.8 to 5.2 with its middle at 5. Position and EndPosition move together
        // to keep the instrument settled.
        world.StepFrames(1);
        var before = instrument.ColorData;
        instrument.Transform.Position = instrument.EndPosition = new Vector3(crossX, 0f, 5.1f);
        world.StepFrames(1);
        instrument.Transform.Position = instrument.EndPosition = new Vector3(crossX, 0f, 6f);
        // Two more frames beyond the gate must bring neither another colour nor a second poof.
        world.StepFrames(2);

        Assert.Same(InstrumentFixture.Sky, before);
        Assert.Equal(expected, instrument.ColorData.Name);
        Assert.True(InstrumentFixture.Shows(instrument, instrument.ColorData));
        Assert.Equal(1, world.FindObjectsOfType<Transform>().Count(t => t.Name == "poof"));
    }

    /// <summary>
    /// The frame at the origin takes the instrument out of the gate, which spans z 4.75 to 5.25, so
    /// the next frame counts as a new entry. The instrument is left standing in the gate.
    /// </summary>
    private static void MoveThroughGate(World world, Instrument instrument)
    {
        instrument.Transform.Position = Vector3.Zero;
        world.StepFrames(1);
        instrument.Transform.Position = new Vector3(0f, 0f, 5f);
        world.StepFrames(1);
    }
}
