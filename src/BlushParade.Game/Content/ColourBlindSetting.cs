using BlushParade.Engine.Core;
using BlushParade.Engine.Storage;

namespace BlushParade.Game.Content;

/// <summary>
/// The player's choice of the colour-blind palette, kept in the preferences. A level's colours are
/// fixed while it is built, so a change shows from the next load of the game scene.
/// </summary>
public static class ColourBlindSetting
{
    public const string PreferenceKey = "ColourBlindPalette";

    public static bool IsOn(World world) => world.Preferences.GetInt(PreferenceKey) == 1;

    public static void Toggle(World world) => world.Preferences.SetInt(PreferenceKey, IsOn(world) ? 0 : 1);
}
