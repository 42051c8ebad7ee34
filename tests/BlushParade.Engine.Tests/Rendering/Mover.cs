using System.Numerics;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Tests.Rendering;

/// <summary>Moves its object at a constant world velocity on game time.</summary>
internal sealed class Mover : Behaviour
{
    public Vector3 Velocity { get; set; }

    protected internal override void Update() => Transform.Position += Velocity * World.Time.DeltaTime;
}
