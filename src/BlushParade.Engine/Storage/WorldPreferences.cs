using BlushParade.Engine.Core;

namespace BlushParade.Engine.Storage;

/// <summary>A world's preferences, kept in its data directory when it has one and in memory otherwise.</summary>
public static class WorldPreferences
{
    extension(World world)
    {
        /// <summary>Loaded on first use, so a world that never asks reads no file.</summary>
        public Preferences Preferences => world.GetSystem<PreferencesSystem>().Preferences;
    }
}
