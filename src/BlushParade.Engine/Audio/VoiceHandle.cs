namespace BlushParade.Engine.Audio;

/// <summary>One started voice; a handle kept after its voice ended (or was taken for another clip) reaches nothing.</summary>
public readonly record struct VoiceHandle(int Slot, int Use)
{
    public static readonly VoiceHandle None = new(-1, 0);
}
