/*
 * Checks that each InstrumentType value equals its position in the enum, in the content library's
 * templates and in the running game's starting templates.
 */
using BlushParade.Game.Content;
using BlushParade.Game.Groups;
using BlushParade.Game.Instruments;
using BlushParade.Game.Tests.EndToEnd;

namespace BlushParade.Game.Tests.Instruments;

public class InstrumentKindNumberingTests
{
    // Templates, chooser names and palette picks are arrays or lists indexed by the kind's number.
    [Fact]
    public void KindsAreNumberedFromNoughtWithoutGapsAndTheTablesByKindHoldEachKindAtItsNumber()
    {
        var kinds = Enum.GetValues<InstrumentType>();
        // GetValues returns the values sorted, so a gap, a duplicate or a start other than zero
        // differs from 0, 1, 2 and so on.
        Assert.Equal(Enumerable.Range(0, kinds.Length), kinds.Select(kind => (int)kind));

        using var run = new GameRun();
        var library = run.World.GetSystem<ContentLibrary>();
        Assert.Equal(kinds, kinds.Select(kind => library.Template(kind).InstrumentType));
        var starting = run.Crowd.GetHandlerOfType<StartAddHandler>()!.Templates;
        Assert.Equal(kinds, starting.Select(template => template.InstrumentType));
    }
}
