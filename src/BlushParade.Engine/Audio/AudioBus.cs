namespace BlushParade.Engine.Audio;

/// <summary>Which volume a voice follows: the player sets music and effects apart.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
