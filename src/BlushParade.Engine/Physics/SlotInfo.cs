namespace BlushParade.Engine.Physics;

/// <summary>A registered collider with what the pair passes ask of it: the body that carries it, whether it is a trigger, whether the body is dynamic.</summary>
internal readonly record struct SlotInfo(Collider Collider, RigidBody? Body, bool IsTrigger, bool IsDynamic);
