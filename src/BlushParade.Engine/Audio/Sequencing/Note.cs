namespace BlushParade.Engine.Audio.Sequencing;

/// <summary>One note of a part: when it starts and how long it holds, in beats, its MIDI pitch and how hard it is played.</summary>
public readonly record struct Note(float Beat, float Beats, int Pitch, float Velocity = 1f);
