namespace BlushParade.Engine.Audio.Sequencing;

/// <summary>A loop of music: its tempo, its length in bars and the parts that play in it.</summary>
public sealed record Song(string Name, float BeatsPerMinute, int Bars, int BeatsPerBar, IReadOnlyList<SongPart> Parts)
{
    public float Beats => Bars * BeatsPerBar;

    public float Seconds => Beats * 60f / BeatsPerMinute;
}
