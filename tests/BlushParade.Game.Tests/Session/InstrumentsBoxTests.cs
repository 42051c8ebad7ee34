/*
 * Checks the running total of instruments that InstrumentsBox keeps in the world's preferences.
 * Expect announces instruments on their way and Receive counts one in; what is still owed when the
 * application quits or the box is destroyed is added at once. Arrivals after that settle the
 * advance before they count again.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Storage;
using BlushParade.Game.Session;

namespace BlushParade.Game.Tests.Session;

public class InstrumentsBoxTests
{
    [Fact]
    public void TheCountPersistsAndEveryWriteIsAnnouncedEvenWithTheSameValue()
    {
        using var world = new World();
        using var scope = world.Enter();
        var box = new SceneObject("box").AddComponent<InstrumentsBox>();
        var heard = new List<int>();
        box.OnCountChanged += heard.Add;

        Assert.Equal(0, box.Count);
        box.Count += 1;
        // Writes the value already held, and listeners must still hear it, hence two entries of 1.
        box.Count = 1;

        Assert.Equal([1, 1], heard);
        Assert.Equal(1, world.Preferences.GetInt(InstrumentsBox.CountKey));
        // A second box in the same world reads the stored count, not a field of the first.
        Assert.Equal(1, new SceneObject("again").AddComponent<InstrumentsBox>().Count);
    }

    /// <summary>A count kept for years stops at the largest whole number instead of turning negative.</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void OneMoreInstrumentSaturates(int before, int after)
    {
        using var world = new World();
        using var scope = world.Enter();
        var box = new SceneObject("box").AddComponent<InstrumentsBox>();
        box.Count = before;

        box.AddOne();

        Assert.Equal(after, box.Count);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("quit")]
    [InlineData("quit, then destroyed")]
    public void InstrumentsStillOwedArePaidOnceWhenTheLevelIsLeft(string how)
    {
        using var world = new World();
        using var scope = world.Enter();
        var box = new SceneObject("box").AddComponent<InstrumentsBox>();
        box.Count = 10;
        box.Expect(5);
        box.Receive();
        box.Receive();
        // A negative amount withdraws an expectation: 5 expected, less 2 received, less 1
        // withdrawn, leaves 2 owed, while the count is 10 + 2 = 12.
        box.Expect(-1);
        Assert.Equal(12, box.Count);
        Assert.Equal(2, box.Owed);

        // The third case takes both branches, so the debt could be paid twice.
        if (how.StartsWith("quit", StringComparison.Ordinal))
        {
            world.NotifyApplicationQuit();
        }

        if (how.EndsWith("destroyed", StringComparison.Ordinal))
        {
            world.Destroy(box.SceneObject);
            world.StepFrames(1);
        }

        // 12 counted plus 2 owed gives 14; a second payment would give 16.
        Assert.Equal(14, world.Preferences.GetInt(InstrumentsBox.CountKey));
        Assert.Equal(0, box.Owed);

        // One of those still landing afterwards was paid for already; a new one counts again.
        box.Receive();
        Assert.Equal(14, world.Preferences.GetInt(InstrumentsBox.CountKey));
        // This is the second of the two paid in advance, so only the call after it raises the
        // count to 15.
        box.Receive();
        box.Receive();
        Assert.Equal(15, world.Preferences.GetInt(InstrumentsBox.CountKey));
    }
}
