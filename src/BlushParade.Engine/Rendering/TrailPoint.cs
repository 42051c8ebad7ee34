using System.Numerics;

namespace BlushParade.Engine.Rendering;

/// <summary>A recorded trail point: where the trail's object was and the game time it was there.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Time);
