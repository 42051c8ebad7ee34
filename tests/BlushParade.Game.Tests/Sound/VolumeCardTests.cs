/*
 * Works the volume card through taps in a full game run and checks that the audio system, the
 * labels and the stored preferences agree after each turn. Press aims at the middle of a button's
 * viewport area, so a button that is covered or misplaced fails the test too.
 */
using BlushParade.Engine.Audio;
using BlushParade.Engine.Storage;
using BlushParade.Engine.Ui;
using BlushParade.Game.Sound;
using BlushParade.Game.Tests.EndToEnd;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Tests.Sound;

public class VolumeCardTests
{
    [Fact]
    public void TheStartScreensCardTurnsTheVolumesWithoutStartingTheLevel()
    {
        using var run = new GameRun();
        run.Frames(2);
        var card = run.World.FindObjectOfType<VolumeCard>()!;
        Assert.False(card.Card!.ActiveSelf);

        Press(run, card.Toggle!);
        Assert.True(card.Card.ActiveSelf);
        // Music goes from 100 to 80 %. Effects are already full, so the step up is held at 100 and
        // the step down ends at 90; without that limit they would end at 100.
        Press(run, card.MusicDown!);
        Press(run, card.MusicDown!);
        Press(run, card.EffectsUp!);
        Press(run, card.EffectsDown!);

        var audio = run.World.GetSystem<AudioSystem>();
        Assert.Equal((0.8f, 0.9f), (audio.MusicVolume, audio.EffectsVolume));
        Assert.Equal(("80 %", "90 %"), (card.Music!.Text, card.Effects!.Text));
        Assert.Equal((20, 10), (run.World.Preferences.GetInt("MusicVolumeDown"), run.World.Preferences.GetInt("EffectsVolumeDown")));
        Assert.True(run.IsShown<StartScreen>(), "a press on the card started the level");

        Press(run, card.Toggle!);
        Assert.False(card.Card.ActiveSelf);
    }

    private static void Press(GameRun run, Button button)
    {
        var centre = run.ViewportCentreOf(button.GetComponent<UiRect>()!);
        run.Tap(centre.X, centre.Y);
    }
}
