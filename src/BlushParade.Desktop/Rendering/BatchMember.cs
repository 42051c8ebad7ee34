using System.Numerics;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Desktop.Rendering;

/// <summary>One still renderer inside a merged mesh: its geometry, where it stands, its colour and the level it is baked at.</summary>
internal record struct BatchMember(MeshLevels Levels, Matrix4x4 Matrix, Color32 Color, BoundingSphere Sphere, DetailLevel Level);
