/*
 * Tells box shapes from spheres.
 */
namespace BlushParade.Engine.Physics;

internal enum ShapeKind
{
    /// <summary>
    /// First, so a zeroed value reads as Box.
    /// </summary>
    Box,
    Sphere,
}
