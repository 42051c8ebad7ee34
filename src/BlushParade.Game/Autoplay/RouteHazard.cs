namespace BlushParade.Game.Autoplay;

/// <summary>A part of the track, across and along, where members get knocked out.</summary>
public readonly record struct RouteHazard(float MinX, float MaxX, float MinZ, float MaxZ);
