using BlushParade.Engine.Audio;
using BlushParade.Engine.Core;
using BlushParade.Engine.Storage;

namespace BlushParade.Game.Session;

/// <summary>The player's mute choice, kept in the preferences so the next launch starts the same way.</summary>
public static class MuteSetting
{
    public const string PreferenceKey = "Muted";

    public static void Restore(World world) => world.GetSystem<AudioSystem>().Muted = world.Preferences.GetInt(PreferenceKey) == 1;

    public static void Toggle(World world)
    {
        var audio = world.GetSystem<AudioSystem>();
        audio.Muted = !audio.Muted;
        world.Preferences.SetInt(PreferenceKey, audio.Muted ? 1 : 0);
    }
}
