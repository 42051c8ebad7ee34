/*
 * Lets the autoplay bot play against a working chooser panel and checks that it takes the colour
 * with the most instruments, or the leftmost on a tie. The bot must be installed as the touch
 * source and have made its first tap before the question is asked.
 */
using BlushParade.Engine.Input;
using BlushParade.Game.Autoplay;
using BlushParade.Game.Instruments;
using BlushParade.Game.Tests.Ui;
using static BlushParade.Game.Tests.Instruments.InstrumentFixture;

namespace BlushParade.Game.Tests.Autoplay;

public class AutoplayChoiceTests
{
    /// <summary>
    /// The number is the expected button's index: Mint twice and Rose three times give Rose at 1,
    /// while Rose and Sky once each tie and give 0.
    /// </summary>
    public static TheoryData<string[], int> Crowds => new()
    {
        { ["Rose", "Sky", "Sky", "Mint"], 1 },
        { ["Mint", "Rose", "Rose", "Rose", "Mint"], 1 },
        { ["Rose", "Sky"], 0 },
        { ["Sky"], 0 },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void TheBotTapsTheButtonOfTheColourWithTheMostInstrumentsTheLeftmostOnATie(string[] colours, int expected)
    {
        using var chooser = new ChooserFixture();
        var byName = new[] { Rose, Sky, Mint }.ToDictionary(c => c.Name);
        var offered = chooser.Join(InstrumentType.Lipstick, [.. colours.Select(n => byName[n])]);
        var bot = new AutoplayBot(chooser.World);
        chooser.World.GetSystem<TouchInput>().Source = bot;
        chooser.Frames(10);
        Assert.True(bot.HasTapped);
        chooser.Ask(InstrumentType.Lipstick);
        var button = chooser.ShownButtons()[expected];

        chooser.Frames(5);
        // Still open after 5 frames, so the bot does not answer at once.
        Assert.True(chooser.Panel.IsOpen);
        chooser.Frames(40);

        Assert.False(chooser.Panel.IsOpen);
        Assert.Same(button.CurrentInstrument, chooser.Chooser.Selected);
        Assert.Same(offered.First(i => i.MainColor == button.Avatar!.Color), chooser.Chooser.Selected);
    }
}
