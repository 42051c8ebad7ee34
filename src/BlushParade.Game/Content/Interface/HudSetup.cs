using System.Globalization;
using BlushParade.Engine.Core;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Content.Interface;

/// <summary>
/// What the heads-up display shows: the crowd and the point it follows, the track from start to
/// stage, and the level's number and name.
/// </summary>
public sealed record HudSetup(InstrumentGroupControl Crowd, Transform Follow, float StartZ, float EndZ, int LevelNumber, string LevelName)
{
    public static string Title(int number, string name) => string.Format(CultureInfo.InvariantCulture, InterfaceTexts.LevelTitle, number, name);
}
