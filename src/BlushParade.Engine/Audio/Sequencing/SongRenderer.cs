namespace BlushParade.Engine.Audio.Sequencing;

/// <summary>
/// Plays a song's notes into one clip the length of the loop. Notes ringing past the end are
/// wrapped to its start, as they would sound on the loop's next turn, so the loop has no seam.
/// </summary>
public static class SongRenderer
{
    /// <summary>The loudest sample of a rendered loop; the mixer's music level sits on top of this.</summary>
    public const float Peak = 0.8f;

    public static AudioClip Render(Song song)
    {
        ArgumentNullException.ThrowIfNull(song);
        var secondsPerBeat = 60f / song.BeatsPerMinute;
        var samples = new float[(int)Math.Round(song.Seconds * ClipSynth.SampleRate)];
        var seed = 1u;
        foreach (var part in song.Parts)
        {
            foreach (var note in part.Notes)
            {
                var start = (int)Math.Round(note.Beat * secondsPerBeat * ClipSynth.SampleRate) % samples.Length;
                var frequency = ClipSynth.Frequency(note.Pitch);
                ClipSynth.AddNote(samples, start, part.Timbre, frequency, note.Beats * secondsPerBeat, part.Level * note.Velocity, wrap: true, seed: seed++);
            }
        }

        ClipSynth.Normalize(samples, Peak);
        return new AudioClip(song.Name, samples);
    }
}
