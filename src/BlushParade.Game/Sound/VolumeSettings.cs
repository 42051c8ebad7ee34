using BlushParade.Engine.Audio;
using BlushParade.Engine.Core;
using BlushParade.Engine.Storage;

namespace BlushParade.Game.Sound;

/// <summary>
/// The player's music and effects volumes, in steps of 10 %, kept in the preferences. The stored
/// numbers are how far each was turned down from full, so a key never written reads as full volume.
/// </summary>
public static class VolumeSettings
{
    public const string MusicKey = "MusicVolumeDown";
    public const string EffectsKey = "EffectsVolumeDown";
    public const int Step = 10;

    /// <summary>Sets the world's volumes from the preferences.</summary>
    public static void Restore(World world)
    {
        var audio = world.GetSystem<AudioSystem>();
        audio.MusicVolume = Percent(world, MusicKey) / 100f;
        audio.EffectsVolume = Percent(world, EffectsKey) / 100f;
    }

    public static int MusicPercent(World world) => Percent(world, MusicKey);

    public static int EffectsPercent(World world) => Percent(world, EffectsKey);

    /// <summary>Turns the music up (positive steps) or down and stores it; returns the new percentage.</summary>
    public static int ChangeMusic(World world, int steps) => Change(world, MusicKey, steps);

    public static int ChangeEffects(World world, int steps) => Change(world, EffectsKey, steps);

    private static int Percent(World world, string key) => 100 - Math.Clamp(world.Preferences.GetInt(key), 0, 100);

    private static int Change(World world, string key, int steps)
    {
        var percent = Math.Clamp(Percent(world, key) + steps * Step, 0, 100);
        world.Preferences.SetInt(key, 100 - percent);
        Restore(world);
        return percent;
    }
}
