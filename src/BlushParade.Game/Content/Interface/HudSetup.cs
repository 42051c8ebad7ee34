using BlushParade.Engine.Core;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Content.Interface;

/// <summary>What the heads-up display shows: the crowd and the point it follows, the track from start to stage, the level's name.</summary>
public sealed record HudSetup(InstrumentGroupControl Crowd, Transform Follow, float StartZ, float EndZ, string LevelName);
