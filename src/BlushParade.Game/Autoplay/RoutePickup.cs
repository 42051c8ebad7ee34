namespace BlushParade.Game.Autoplay;

/// <summary>A loose instrument worth steering to.</summary>
public readonly record struct RoutePickup(float X, float Z);
