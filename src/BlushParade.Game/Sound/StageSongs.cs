/*
 * Builds two 32-beat loops as plain note data. In each method a loop over the bars derives chords,
 * bass and drums from small tables, while the melody is typed out with start beats counted from
 * the top of the song; a Song then gathers the parts. The methods share only constants and make
 * new lists on each call, so SoundBank can run both on separate workers at once and pass the
 * results to SongRenderer.
 */
using BlushParade.Engine.Audio;
using BlushParade.Engine.Audio.Sequencing;

namespace BlushParade.Game.Sound;

/// <summary>
/// The two music loops: a bouncy runner tune in C at 116 beats a minute and a slower, dreamier
/// make-up tune in F (the same key family) at 84, each eight bars of melody, chords, bass and drums.
/// </summary>
public static class StageSongs
{
    /// <summary>
    /// The typed-out melodies end on beat 32, which is 8 * 4, so a change here resizes only the
    /// generated parts. Above 8, Runner would read past the end of its roots.
    /// </summary>
    private const int Bars = 8;
    private const int BeatsPerBar = 4;

    public static Song Runner()
    {
        // C, A minor, F, G, twice.
        ReadOnlySpan<int> roots = [48, 45, 41, 43, 48, 45, 41, 43];
        // Picked with bar % 4. Each root above is its row's first tone an octave down, such as 60
        // - 12 = 48, so the two tables change together.
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        var bass = new List<Note>();
        var comp = new List<Note>();
        var kick = new List<Note>();
        var snap = new List<Note>();
        var hat = new List<Note>();
        for (var bar = 0; bar < Bars; bar++)
        {
            float at = bar * BeatsPerBar;
            var root = roots[bar];
            // Root, octave, root, fifth, octave. Bar 1 starts at beat 4 on root 45, giving 45 at
            // 4, 57 at 5.5, 45 at 6, 52 at 7 and 57 at 7.5.
            bass.AddRange([new(at, 0.5f, root), new(at + 1.5f, 0.4f, root + 12, 0.8f), new(at + 2f, 0.5f, root), new(at + 3f, 0.4f, root + 7, 0.85f), new(at + 3.5f, 0.3f, root + 12, 0.7f)]);
            foreach (var offbeat in (ReadOnlySpan<float>)[0.5f, 1.5f, 2.5f, 3.5f])
            {
                foreach (var tone in chords[bar % 4])
                {
                    comp.Add(new Note(at + offbeat, 0.25f, tone, 0.8f));
                }
            }

            kick.AddRange([new(at, 0.1f, 0), new(at + 2f, 0.1f, 0, 0.9f)]);
            if (bar % 4 == 3)
            {
                // Bars 3 and 7 get an extra kick, at beats 15.5 and 31.5, leading into the second
                // half and back into the loop's start.
                kick.Add(new Note(at + 3.5f, 0.1f, 0, 0.6f));
            }

            snap.AddRange([new(at + 1f, 0.1f, 0, 0.8f), new(at + 3f, 0.1f, 0, 0.8f)]);
            for (var eighth = 0; eighth < 8; eighth++)
            {
                hat.Add(new Note(at + eighth * 0.5f, 0.05f, 0, eighth % 2 == 0 ? 0.6f : 0.35f));
            }
        }

        Note[] melody =
        [
            new(0, 1, 76), new(1, 1, 79), new(2, 0.5f, 81), new(2.5f, 0.5f, 79), new(3, 1, 76),
            new(4, 1, 72), new(5, 0.5f, 76), new(5.5f, 0.5f, 74), new(6, 1.5f, 72),
            new(8, 1, 81), new(9, 0.5f, 79), new(9.5f, 0.5f, 77), new(10, 1, 76), new(11, 1, 77),
            new(12, 1.5f, 79), new(13.5f, 0.5f, 74), new(14, 0.5f, 79), new(14.5f, 0.5f, 81), new(15, 1, 83),
            new(16, 1, 84), new(17, 0.5f, 79), new(17.5f, 0.5f, 76), new(18, 1, 79), new(19, 0.5f, 81), new(19.5f, 0.5f, 79),
            new(20, 1, 76), new(21, 0.5f, 72), new(21.5f, 0.5f, 76), new(22, 1.5f, 81),
            new(24, 0.5f, 77), new(24.5f, 0.5f, 79), new(25, 1, 81), new(26, 1, 84), new(27, 1, 81),
            new(28, 1.5f, 79), new(29.5f, 0.5f, 77), new(30, 0.5f, 76), new(30.5f, 0.5f, 74), new(31, 0.5f, 71), new(31.5f, 0.5f, 74),
        ];
        var sparkle = new List<Note>();
        foreach (var note in melody)
        {
            // Derived from the melody, so an edit there carries over: same start beat, an octave
            // higher, cut to a short tick.
            sparkle.Add(note with { Pitch = note.Pitch + 12, Beats = 0.1f, Velocity = 0.6f });
        }

        return new Song("Runner music", 116f, Bars, BeatsPerBar,
        [
            new SongPart(Timbre.Pluck, 0.55f, melody),
            new SongPart(Timbre.Bell, 0.12f, sparkle),
            new SongPart(Timbre.Pluck, 0.12f, comp),
            new SongPart(Timbre.Bass, 0.5f, bass),
            new SongPart(Timbre.Kick, 0.55f, kick),
            new SongPart(Timbre.Snap, 0.3f, snap),
            new SongPart(Timbre.Hat, 0.2f, hat),
        ]);
    }

    public static Song Makeup()
    {
        // F major seventh, D minor seventh, B flat major seventh, C, twice.
        int[][] chords = [[53, 57, 60, 64], [50, 53, 57, 60], [46, 50, 53, 57], [48, 52, 55, 60]];
        ReadOnlySpan<int> roots = [41, 38, 34, 36];
        var pad = new List<Note>();
        var arpeggio = new List<Note>();
        var bass = new List<Note>();
        var kick = new List<Note>();
        var snap = new List<Note>();
        var hat = new List<Note>();
        for (var bar = 0; bar < Bars; bar++)
        {
            float at = bar * BeatsPerBar;
            var chord = chords[bar % 4];
            foreach (var tone in chord)
            {
                pad.Add(new Note(at, 3.8f, tone, 0.8f));
            }

            for (var eighth = 0; eighth < 8; eighth++)
            {
                // Steps of 3 through four tones visit each one before repeating, and adding the
                // bar shifts the starting tone. Bar 0 takes indexes 0, 3, 2, 1, so 53, 64, 60, 57
                // become 77, 88, 84, 81 two octaves up. A three-tone chord would repeat one note
                // for the whole bar.
                arpeggio.Add(new Note(at + eighth * 0.5f, 0.4f, chord[(eighth * 3 + bar) % chord.Length] + 24, eighth % 2 == 0 ? 0.7f : 0.45f));
            }

            var root = roots[bar % 4];
            // The kick uses the same offsets, 0 and 2.5, so both land together; move them as a
            // pair.
            bass.AddRange([new(at, 2f, root), new(at + 2.5f, 1.2f, root + 7, 0.75f)]);
            kick.AddRange([new(at, 0.1f, 0, 0.8f), new(at + 2.5f, 0.1f, 0, 0.5f)]);
            snap.Add(new Note(at + 2f, 0.1f, 0, 0.45f));
            for (var beat = 0; beat < BeatsPerBar; beat++)
            {
                hat.Add(new Note(at + beat + 0.5f, 0.05f, 0, 0.4f));
            }
        }

        Note[] melody =
        [
            new(0, 1, 81), new(1, 1, 84), new(2, 1.5f, 88), new(3.5f, 0.5f, 84),
            new(4, 1.5f, 86), new(5.5f, 0.5f, 84), new(6, 2, 81),
            new(8, 1, 82), new(9, 1, 86), new(10, 1.5f, 89), new(11.5f, 0.5f, 88),
            new(12, 1, 88), new(13, 0.5f, 86), new(13.5f, 0.5f, 84), new(14, 2, 79),
            new(16, 0.5f, 77), new(16.5f, 0.5f, 81), new(17, 1, 84), new(18, 1, 81), new(19, 1, 84),
            new(20, 1, 86), new(21, 1, 89), new(22, 1, 88), new(23, 1, 86),
            new(24, 1.5f, 86), new(25.5f, 0.5f, 84), new(26, 1, 82), new(27, 1, 81),
            new(28, 2, 79), new(30, 0.5f, 81), new(30.5f, 0.5f, 82), new(31, 1, 84),
        ];

        return new Song("Make-up music", 84f, Bars, BeatsPerBar,
        [
            new SongPart(Timbre.Bell, 0.5f, melody),
            new SongPart(Timbre.Pad, 0.22f, pad),
            new SongPart(Timbre.Pluck, 0.08f, arpeggio),
            new SongPart(Timbre.Bass, 0.45f, bass),
            new SongPart(Timbre.Kick, 0.4f, kick),
            new SongPart(Timbre.Snap, 0.15f, snap),
            new SongPart(Timbre.Hat, 0.12f, hat),
        ]);
    }
}
