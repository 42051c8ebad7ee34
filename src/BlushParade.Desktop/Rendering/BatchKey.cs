using EngineTexture = BlushParade.Engine.Rendering.Texture;

namespace BlushParade.Desktop.Rendering;

/// <summary>Which merged mesh a still renderer joins: a square of ground and how its surface is shaded.</summary>
internal readonly record struct BatchKey(int CellX, int CellZ, EngineTexture? Texture, bool IsLit);
