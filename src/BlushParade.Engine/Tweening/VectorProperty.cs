/*
 * Selects which vector of a Transform a VectorTween reads and writes.
 */
namespace BlushParade.Engine.Tweening;

internal enum VectorProperty
{
    Position,
    LocalPosition,
    LocalScale,
}
