using System.Numerics;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;

namespace BlushParade.Game.Gallery;

/// <summary>One mesh of a portrait, placed in the head's own space, with how its material draws it.</summary>
public readonly record struct PortraitPiece(Mesh Mesh, Matrix4x4 ToHead, Color Color, Texture? Texture, bool Lit, bool Transparent, bool IsFace);
