/*
 * Checks that the palette's gate pitches are all different and lie on a five-note scale over two
 * octaves.
 */
using BlushParade.Game.Content;
using BlushParade.Game.Sound;

namespace BlushParade.Game.Tests.Sound;

public class GateChimeTests
{
    [Fact]
    public void EveryColourOfThePaletteChimesAtAPitchOfItsOwnOnTheScale()
    {
        var pitches = new Palette().All.Select(c => GameSounds.GatePitch(c.Color)).ToList();

        Assert.Equal(pitches.Count, pitches.Distinct().Count());
        foreach (var pitch in pitches)
        {
            // Turns a playback ratio into semitones: 1 gives 0 and 2 gives 12, one octave.
            var semitones = 12 * Math.Log2(pitch);
            Assert.Contains((int)Math.Round(semitones), new[] { 0, 2, 4, 7, 9, 12, 14, 16, 19, 21 });
            Assert.Equal(Math.Round(semitones), semitones, 3);
        }
    }
}
