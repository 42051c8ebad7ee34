using BlushParade.Game.Autoplay;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;

namespace BlushParade.Game.Tests.EndToEnd;

public class ChooserChoiceTests
{
    private const int MaxFrames = 60 * 150;

    // The chooser is the player's one decision at the stage: a sheet with one button is no choice,
    // and a face painted from one colour looks bruised rather than made up.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AnAutoplayedCrowdOffersAChoiceOfColoursForMostPartsAndPaintsTheFaceInSeveral(int layout)
    {
        using var run = new GameRun(layout);
        var session = new AutoplaySession(run.World, 1);
        run.Frames(2);
        var brushChooser = run.World.FindObjectOfType<PaintingCompleter>()!.BrushChooser;
        var offers = new List<(InstrumentType Kind, string[] Colours)>();
        var chosen = new List<string>();
        brushChooser.OnStartSelect += (_, instruments) =>
            offers.Add((instruments[0].InstrumentType, [.. instruments.Select(i => i.ColorData.Name).Distinct()]));
        brushChooser.OnSelected += (_, instrument) =>
        {
            if (chosen.Count < offers.Count)
            {
                chosen.Add(instrument.ColorData.Name);
            }
        };

        for (var frame = 0; frame < MaxFrames && !session.Watcher.HasReachedMakeup; frame++)
        {
            run.Frames(1);
        }

        // Girls differ in the kinds they need, so the crowd at the stage is judged over every kind.
        var crowd = run.Crowd.Group.Participants.OfType<Instrument>()
            .GroupBy(i => i.InstrumentType)
            .ToDictionary(g => g.Key, g => g.Select(i => i.ColorData.Name).Distinct().Count());
        var kinds = Enum.GetValues<InstrumentType>();
        var parts = run.World.FindObjectOfType<GirlControl>()!.CurrentFace!.Parts.Length;
        for (var frame = 0; frame < MaxFrames && !session.IsDone; frame += 30)
        {
            run.Frames(30);
        }

        var seen = string.Join("; ", offers.Select(o => $"{o.Kind}: {string.Join(", ", o.Colours)}")) + " | chosen " + string.Join(", ", chosen)
            + " | crowd " + string.Join(", ", crowd.Select(k => $"{k.Key} {k.Value}"));
        Assert.True(session.IsDone, seen);
        Assert.True(kinds.Count(k => crowd.GetValueOrDefault(k) >= 2) >= kinds.Length - 1, seen);
        Assert.Equal(parts, offers.Count);
        Assert.True(offers.Count(o => o.Colours.Length >= 2) >= offers.Count - 1, seen);
        Assert.True(chosen.Distinct().Count() >= 3, seen);
    }
}
