/*
 * Checks that volume settings survive from one world to the next through a shared data directory,
 * and that a volume of one half really halves the rendered signal. The first world changes and
 * stores the volumes and is disposed before the second one restores them; Rms then measures the
 * second world's mixer.
 */
using BlushParade.Engine.Audio;
using BlushParade.Engine.Core;
using BlushParade.Engine.Storage;
using BlushParade.Game.Sound;

namespace BlushParade.Game.Tests.Sound;

public class VolumeSettingsTests
{
    [Fact]
    public void VolumesAreKeptForTheNextLaunchAndHalfVolumeHalvesTheLevel()
    {
        var data = Directory.CreateTempSubdirectory("blush-volume-").FullName;
        using (var first = new World(new WorldOptions { DataDirectory = data }))
        {
            VolumeSettings.Restore(first);
            Assert.Equal((1f, 1f), (first.GetSystem<AudioSystem>().MusicVolume, first.GetSystem<AudioSystem>().EffectsVolume));
            // One step is 10 %: five down from 100 leave 50. Twelve down would pass zero and stop
            // there, so the next step up gives 10 rather than -10.
            Assert.Equal(50, VolumeSettings.ChangeEffects(first, -5));
            Assert.Equal(0, VolumeSettings.ChangeMusic(first, -12));
            Assert.Equal(10, VolumeSettings.ChangeMusic(first, 1));
        }

        using var next = new World(new WorldOptions { DataDirectory = data });
        VolumeSettings.Restore(next);
        var audio = next.GetSystem<AudioSystem>();
        Assert.Equal(0.5f, audio.EffectsVolume);
        Assert.Equal(0.1f, audio.MusicVolume);
        // Stored as how far each was turned down, so a fresh install reads full volume.
        Assert.Equal((50, 90), (next.Preferences.GetInt("EffectsVolumeDown"), next.Preferences.GetInt("MusicVolumeDown")));

        var half = Rms(audio);
        audio.EffectsVolume = 1f;
        var full = Rms(audio);
        Assert.Equal(0.5, half / full, 2);
    }

    private static double Rms(AudioSystem audio)
    {
        var clip = EffectClips.GateChime();
        // Silences what the previous measurement left playing, which would otherwise be mixed into
        // this one.
        audio.Mixer.StopAll();
        audio.Play(clip, 1f);
        // The skipped 6615 samples and this buffer together have the clip's length, so the clip
        // must be longer than that.
        var samples = new float[clip.Samples.Length - 6615];
        // The gain glides to a new volume within a few milliseconds; the measure starts after.
        audio.Mixer.Render(new float[6615]);
        audio.Mixer.Render(samples);
        return Math.Sqrt(samples.Sum(s => (double)s * s) / samples.Length);
    }
}
