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
        box.Count = 1;

        Assert.Equal([1, 1], heard);
        Assert.Equal(1, world.Preferences.GetInt(InstrumentsBox.CountKey));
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
}
