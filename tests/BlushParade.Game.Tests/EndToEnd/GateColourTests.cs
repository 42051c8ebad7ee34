using BlushParade.Game.Autoplay;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Tests.EndToEnd;

public class GateColourTests
{
    private const int MaxFrames = 60 * 60;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void InAutoplayEveryMemberThatPassesAGateHasTheColourOfThePartItsCentreCrossed(int layout)
    {
        using var run = new GameRun(layout);
        var session = new AutoplaySession(run.World, 1);
        run.Frames(5);
        var gates = run.World.FindObjectsOfType<ColorChangeArea>();
        var passes = new int[gates.Count];
        var wrong = new List<string>();
        var lastZ = new Dictionary<Instrument, float>();

        // Every gate lies before the stage, so the run can stop where the makeup stage begins.
        for (var frame = 0; frame < MaxFrames && !session.Watcher.HasReachedMakeup; frame++)
        {
            run.Frames(1);
            foreach (var member in run.Crowd.Group.Participants)
            {
                if (member is not Instrument instrument)
                {
                    continue;
                }

                var z = instrument.Transform.Position.Z;
                if (lastZ.TryGetValue(instrument, out var before))
                {
                    for (var g = 0; g < gates.Count; g++)
                    {
                        var gateZ = gates[g].Transform.Position.Z;
                        // Parts of a split gate stand side by side: each is judged by the members whose centre crosses it.
                        var bounds = gates[g].AreaTrigger.Bounds;
                        var x = instrument.Transform.Position.X;
                        if (before < gateZ && z >= gateZ && x >= bounds.Min.X && x < bounds.Max.X)
                        {
                            passes[g]++;
                            if (instrument.ColorData != gates[g].ColorData)
                            {
                                wrong.Add($"{instrument.Name} passed the {gates[g].ColorData!.Name} gate at {gateZ} in {instrument.ColorData.Name}");
                            }
                        }
                    }
                }

                lastZ[instrument] = z;
            }
        }

        Assert.True(session.Watcher.HasReachedMakeup);
        Assert.Empty(wrong);
        // The crowd goes through every gate, though it may leave one part of a split gate untouched.
        foreach (var gate in gates.Select((area, g) => (area.Transform.Position.Z, passes[g])).GroupBy(a => a.Z))
        {
            Assert.True(gate.Sum(a => a.Item2) >= 3, $"only {gate.Sum(a => a.Item2)} members passed the gate at {gate.Key}");
        }
    }
}
