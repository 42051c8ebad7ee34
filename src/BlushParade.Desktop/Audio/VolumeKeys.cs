/*
 * Turns key presses into volume steps: Handle asks Steps for each pair of keys, hands a non-zero
 * step to VolumeSettings and logs the percentage that call returns.
 */
using BlushParade.Desktop.Input;
using BlushParade.Engine.Core;
using BlushParade.Game.Sound;
using Raylib_cs;

namespace BlushParade.Desktop.Audio;

/// <summary>[ and ] turn the music down and up, - and = the effects, a tenth at a time.</summary>
public static class VolumeKeys
{
    public static void Handle(World world, KeyPresses keys)
    {
        if (Steps(keys, KeyboardKey.LeftBracket, KeyboardKey.RightBracket) is var music and not 0)
        {
            world.Log.Info($"Music volume {VolumeSettings.ChangeMusic(world, music)} %");
        }

        if (Steps(keys, KeyboardKey.Minus, KeyboardKey.Equal) is var effects and not 0)
        {
            world.Log.Info($"Effects volume {VolumeSettings.ChangeEffects(world, effects)} %");
        }
    }

    /// <summary>
    /// Gives 1 for up, -1 for down and 0 for neither; both pressed together cancel out, so nothing
    /// changes or is logged.
    /// </summary>
    private static int Steps(KeyPresses keys, KeyboardKey down, KeyboardKey up) =>
        (keys.WasPressed(up) ? 1 : 0) - (keys.WasPressed(down) ? 1 : 0);
}
