using BlushParade.Engine.Audio;
using BlushParade.Game.Instruments;
using static BlushParade.Engine.Audio.ClipSynth;

namespace BlushParade.Game.Sound;

/// <summary>
/// The game's effects, made once per world: short, toy-like plucks and bells in C, soft drums and
/// breathy noise, each well under half a second except the fanfare and the lose tune.
/// </summary>
public static class EffectClips
{
    private const float Peak = 0.9f;

    /// <summary>Short enough that pick-ups a frame or five apart are heard one by one.</summary>
    public static AudioClip PickUp() => Compose("Pick-up pop", 0.08f, Peak, s =>
    {
        AddGlide(s, 0, 560f, 980f, 0.06f, 1f, 0.3f);
        AddNote(s, At(0.008f), Timbre.Pluck, Frequency(84), 0.02f, 0.3f);
    });

    /// <summary>Rung at a pitch of its gate's colour.</summary>
    public static AudioClip GateChime() => Compose("Gate chime", 1.05f, Peak, s =>
    {
        AddNote(s, 0, Timbre.Bell, Frequency(72), 0.05f, 1f);
        AddNote(s, At(0.07f), Timbre.Bell, Frequency(79), 0.05f, 0.55f);
    });

    /// <summary>A soft thud and a little squeak.</summary>
    public static AudioClip Hit() => Compose("Obstacle hit", 0.36f, Peak, s =>
    {
        AddNote(s, 0, Timbre.Kick, 0f, 0.1f, 1f);
        AddGlide(s, At(0.03f), 1250f, 1850f, 0.13f, 0.22f, 0.2f);
    });

    public static AudioClip Fall() => Compose("Member falls", 0.42f, Peak * 0.8f, s =>
        AddGlide(s, 0, 880f, 260f, 0.4f, 1f, 0.25f));

    public static AudioClip JumpTakeOff() => Compose("Jump", 0.26f, Peak, s =>
    {
        AddGlide(s, 0, 300f, 760f, 0.22f, 1f, 0.5f);
        AddNote(s, 0, Timbre.Breath, 2400f, 0.2f, 0.25f);
    });

    public static AudioClip Landing() => Compose("Landing", 0.36f, Peak, s =>
    {
        AddNote(s, 0, Timbre.Kick, 0f, 0.1f, 1f);
        AddNote(s, 0, Timbre.Breath, 900f, 0.12f, 0.5f);
        AddNote(s, 0, Timbre.Pluck, Frequency(55), 0.08f, 0.35f);
    });

    public static AudioClip CurlerSwish() => Compose("Curler swish", 0.4f, Peak * 0.8f, s =>
    {
        AddNote(s, 0, Timbre.Breath, 3200f, 0.4f, 1f);
        AddNote(s, At(0.05f), Timbre.Breath, 1200f, 0.3f, 0.6f);
    });

    public static AudioClip ChooserOpens() => Compose("Chooser opens", 1f, Peak * 0.85f, s =>
    {
        AddNote(s, 0, Timbre.Bell, Frequency(79), 0.05f, 0.8f);
        AddNote(s, At(0.08f), Timbre.Bell, Frequency(84), 0.05f, 1f);
    });

    public static AudioClip ButtonPress() => Compose("Button press", 0.16f, Peak * 0.8f, s =>
    {
        AddNote(s, 0, Timbre.Pluck, Frequency(88), 0.03f, 1f);
        AddNote(s, 0, Timbre.Hat, 0f, 0.03f, 0.6f);
    });

    /// <summary>The instrument flying in to its stroke.</summary>
    public static AudioClip FlyIn() => Compose("Instrument flies in", 0.3f, Peak * 0.7f, s =>
    {
        AddGlide(s, 0, 420f, 760f, 0.22f, 1f, 0.2f);
        AddNote(s, 0, Timbre.Breath, 1200f, 0.3f, 0.25f);
    });

    /// <summary>A loop played while a stroke paints: each kind of instrument rubs the skin its own way.</summary>
    public static AudioClip Stroke(InstrumentType kind) => kind switch
    {
        // Soft and low, a wide brush.
        InstrumentType.BlushBrush => NoiseLoop("Blush stroke", 1f, 0.04f, 0.01f, 5f, 0.3f, 0.8f, 11),
        // Waxy and close.
        InstrumentType.Lipstick => NoiseLoop("Lipstick stroke", 1f, 0.07f, 0.02f, 3f, 0.2f, 0.8f, 12),
        // A fine, scratchy line.
        InstrumentType.Eyeliner => NoiseLoop("Eyeliner stroke", 1f, 0.25f, 0.12f, 12f, 0.35f, 0.7f, 13),
        InstrumentType.EyelinerBrush => NoiseLoop("Liner brush stroke", 1f, 0.16f, 0.06f, 8f, 0.3f, 0.75f, 14),
        // Bristles combing through the lashes.
        _ => NoiseLoop("Mascara stroke", 1f, 0.2f, 0.06f, 20f, 0.75f, 0.75f, 15),
    };

    public static AudioClip PartDone() => Compose("Part done", 1.1f, Peak, s =>
    {
        AddNote(s, 0, Timbre.Bell, Frequency(84), 0.05f, 0.8f);
        AddNote(s, At(0.07f), Timbre.Bell, Frequency(88), 0.05f, 0.8f);
        AddNote(s, At(0.14f), Timbre.Bell, Frequency(91), 0.05f, 1f);
    });

    /// <summary>High bell pings scattered over a second: the finished face shown off.</summary>
    public static AudioClip Sparkle() => Compose("Reveal sparkle", 1.8f, Peak * 0.8f, s =>
    {
        ReadOnlySpan<int> pitches = [96, 100, 103, 105, 98, 108, 103, 100, 105, 110];
        ReadOnlySpan<float> times = [0f, 0.06f, 0.13f, 0.19f, 0.28f, 0.35f, 0.46f, 0.55f, 0.67f, 0.8f];
        for (var i = 0; i < pitches.Length; i++)
        {
            AddNote(s, At(times[i]), Timbre.Bell, Frequency(pitches[i]), 0.05f, 1f - i * 0.07f);
        }
    });

    public static AudioClip BoxTick() => Compose("Box tick", 0.15f, Peak * 0.8f, s =>
    {
        AddNote(s, 0, Timbre.Pluck, Frequency(91), 0.02f, 1f);
        AddNote(s, 0, Timbre.Hat, 0f, 0.02f, 0.5f);
    });

    /// <summary>Four short bars in C: up an arpeggio, a turn, a climb, and a held chord.</summary>
    public static AudioClip Fanfare() => Compose("Win fanfare", 4.4f, Peak, s =>
    {
        const float beat = 0.4f;
        ReadOnlySpan<float> melodyAt = [0f, 0.5f, 1f, 1.5f, 2f, 2.5f, 3f, 3.5f, 4f, 4.5f, 5f, 5.5f, 6f];
        ReadOnlySpan<int> melody = [72, 76, 79, 84, 79, 81, 79, 76, 77, 81, 84, 86, 88];
        for (var i = 0; i < melody.Length; i++)
        {
            var held = i == melody.Length - 1 ? 2f : 0.45f;
            AddNote(s, At(melodyAt[i] * beat), Timbre.Pluck, Frequency(melody[i]), held * beat, 0.7f);
            AddNote(s, At(melodyAt[i] * beat), Timbre.Bell, Frequency(melody[i] + 12), 0.05f, 0.18f);
        }

        ReadOnlySpan<int> bass = [48, 43, 41, 48];
        for (var bar = 0; bar < bass.Length; bar++)
        {
            AddNote(s, At(bar * 2f * beat), Timbre.Bass, Frequency(bass[bar]), (bar == 3 ? 2f : 1.6f) * beat, 0.55f);
            AddNote(s, At(bar * 2f * beat), Timbre.Kick, 0f, 0.1f, 0.5f);
        }

        foreach (var tone in (ReadOnlySpan<int>)[60, 64, 67, 72])
        {
            AddNote(s, At(6f * beat), Timbre.Pad, Frequency(tone), 2.2f * beat, 0.35f);
        }

        AddNote(s, At(6f * beat), Timbre.Bell, Frequency(96), 0.05f, 0.35f);
    });

    /// <summary>Four notes sinking a semitone at a time, the last one wobbling away.</summary>
    public static AudioClip Lose() => Compose("Lose", 2.1f, Peak * 0.8f, s =>
    {
        ReadOnlySpan<int> notes = [67, 66, 65, 64];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            var from = Frequency(notes[i]);
            AddGlide(s, At(i * 0.32f), from, last ? from * 0.94f : from * 0.985f, last ? 1.1f : 0.3f, 1f, 0.6f);
        }
    });

    private static int At(float seconds) => (int)(seconds * SampleRate);
}
