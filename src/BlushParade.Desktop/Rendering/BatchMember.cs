using System.Numerics;
using BlushParade.Engine.Mathematics;
using EngineMesh = BlushParade.Engine.Rendering.Mesh;

namespace BlushParade.Desktop.Rendering;

/// <summary>One still renderer inside a merged mesh: its geometry, where it stands and its colour.</summary>
internal readonly record struct BatchMember(EngineMesh Mesh, Matrix4x4 Matrix, Color Color, BoundingSphere Sphere);
