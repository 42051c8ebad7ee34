namespace BlushParade.Game.Autoplay;

/// <summary>A part of a gate ahead, across the track, and how much the crowd wants its colour.</summary>
public readonly record struct RouteGate(float MinX, float MaxX, float Z, float Want);
