namespace BlushParade.Engine.Physics;

/// <summary>Two collider slots whose world boxes overlap.</summary>
internal readonly record struct SlotPair(int A, int B);
